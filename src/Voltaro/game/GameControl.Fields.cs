using Voltaro.Engine;

namespace Voltaro;

// The fields the scene wires and the rest of the game reads, under their historic names. The run's
// numbers, the track's settings and the screens belong to the parts; these read and set them there.
public sealed partial class GameControl
{
    public int CurrentGameMode;
    public Light obstacieLight = null!;
    public BallControl BallControl = null!;
    public UiText mCurrentProgressText = null!;
    public ObjectTemplate backgroundShap01 = null!;
    public ObjectTemplate backgroundShap02 = null!;
    public ObjectTemplate backgroundShap03 = null!;
    public AudioShortControl shortAudioControl = null!;
    public AudioBackgroundControl audioBackgroundControl = null!;
    public ADControl aDControl = null!;
    public voltaro_game_page voltaroGamePageReport = null!;
    public voltaro_ad voltaroAdReport = new();
    public ObjectTemplate? ToastPrefab;
    public SceneObject? toastObject;
    public ObjectTemplate GameHintPrefab = null!;
    public GameShipParams shipParams = null!;
    public BackgroundPanelControl BackgroundPanelControl = null!;

    public SceneObject MainCanvas { get => screens.MainCanvas; set => screens.MainCanvas = value; }

    public SceneObject PauseCanvas { get => screens.PauseCanvas; set => screens.PauseCanvas = value; }

    public ClearanceCanvasControl ClearanceCanvasControl { get => screens.ClearanceCanvasControl; set => screens.ClearanceCanvasControl = value; }

    public SceneObject GameOverCanvas { get => screens.GameOverCanvas; set => screens.GameOverCanvas = value; }

    public GameUIControl GameUIControl { get => screens.GameUIControl; set => screens.GameUIControl = value; }

    public GameState gameState { get => run.State; set => run.State = value; }

    public int mCurrentObstaiceIndex { get => run.Passed; set => run.Passed = value; }

    public int mStarNumber { get => stars.Picked; set => stars.Picked = value; }

    public int resurrectionCount { get => continues.Used; set => continues.Used = value; }

    public int MaxResurrectionCount { get => continues.Allowed; set => continues.Allowed = value; }

    public LevelParameterBase levelParameter { get => track.Level; set => track.Level = value; }

    public List<ObjectTemplate> backGroundShapelist => track.Shapes;

    public float backgroundShapStartZ { get => track.ShapeStartZ; set => track.ShapeStartZ = value; }

    public float backgroundShapEndZ { get => track.ShapeEndZ; set => track.ShapeEndZ = value; }

    public float backgroundShapGenerateNextZ { get => track.ShapeGenerateNextZ; set => track.ShapeGenerateNextZ = value; }

    public float backgroundInitSpace { get => track.InitSpace; set => track.InitSpace = value; }

    public bool needCreateFirstObstacleObject { get => track.NeedFirstObstacle; set => track.NeedFirstObstacle = value; }

    /// <summary>The practice this scene flies, or null for a real run.</summary>
    public PracticeControl? Practice { get; private set; }

    /// <summary>The records side of the runs of this scene (read by the replay recorder).</summary>
    public RunRecords Records => results.Records;
}
