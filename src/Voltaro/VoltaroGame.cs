using Voltaro.Engine;

namespace Voltaro;

/// <summary>The game's entry point for hosts: registers its scenes, templates, sprites and clips.</summary>
public static class VoltaroGame
{
    /// <summary>The scene a host opens when none is asked for: the splash.</summary>
    public const string FirstScene = SplashScreen.Name;

    /// <summary>Registers everything the game needs with an engine.</summary>
    public static void Register(GameEngine engine)
    {
        var r = engine.Resources;
        // What registering sets (the daily run, the sound levels) is this engine's.
        using var inEngine = engine.Enter();
        // A new game starts outside any daily challenge, whatever an earlier engine of the process left.
        DailyRun.ActiveDate = 0;
        SoundOptions.Apply(engine.Services.Audio);
        SpriteArt.Register(r);
        SoundArt.Register(r);
        ShipModels.Register(r);
        ShipIcons.Register(r);
        GameTemplates.Register(r);
        MenuTemplates.Register(r);
        engine.Scenes.Register(SplashScreen.Name, SplashScreen.Build);
        engine.Scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        engine.Scenes.Register(GameScene.Name, GameScene.Build);
        engine.Scenes.Register(HangarScreen.Name, HangarScreen.Build);
        engine.Scenes.Register(PlanetSelectionScreen.Name, PlanetSelectionScreen.Build);
        engine.Scenes.Register(AboutScreen.Name, AboutScreen.Build);
        engine.Scenes.Register(OptionsScreen.Name, OptionsScreen.Build);
        engine.Scenes.Register(GameCompleteScreen.Name, GameCompleteScreen.Build);
        engine.Scenes.Register(RecordsScreen.Name, RecordsScreen.Build);
        engine.Scenes.Register(PhotosensitivityNoticeScreen.Name, PhotosensitivityNoticeScreen.Build);
        engine.Scenes.Register(PlanetEditorScreen.Name, PlanetEditorScreen.Build);
    }
}
