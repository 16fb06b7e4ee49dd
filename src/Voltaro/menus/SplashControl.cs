using Voltaro.Engine;

namespace Voltaro;

/// <summary>
/// The first scene's behaviour: starts the attribution and ad services, opens every start in level
/// mode, and after three seconds loads the main menu (the photosensitivity notice until it is answered), once.
/// </summary>
public sealed class SplashControl : Behaviour
{
    private float detailTime;
    private readonly float spanTime = 3;
    private bool inited;

    protected override void Start()
    {
        var attribution = Platform.Attribution;
        attribution.SetDeveloperKey(BuildSettings.AttributionDeveloperKey);
        attribution.SetAppId(BuildSettings.AppId);
        attribution.Init(BuildSettings.AttributionDeveloperKey, BuildSettings.AttributionCallbackObject);
        LevelManager.SetCurrentGameMode(LevelManager.GAME_MODE_LEVEL);
        initAD();
    }

    protected override void Update()
    {
        detailTime += Time.deltaTime;
        if (detailTime > spanTime && !inited)
        {
            inited = true;
            GameEngine.Current.Scenes.Load(PhotosensitivityNoticeControl.SceneAfterSplash());
        }
    }

    // The service is initialised by the unit alone and then by a configuration naming the same unit.
    private static void initAD()
    {
        var ads = Platform.Ads;
        var continueUnit = AdManager.GetContinuousAdId();
        ads.Initialize(continueUnit);
        ads.Initialize(new AdServiceConfig(continueUnit));
        ads.PrepareRewardedVideos([continueUnit, AdManager.GetMultipStarAdId()]);
        ads.PrepareInterstitials([AdManager.GetBackHomeAdId()]);
    }
}
