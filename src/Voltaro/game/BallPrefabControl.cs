using Voltaro.Engine;

namespace Voltaro;

/// <summary>Puts the selected ship's model into the scene and shows the shield flash after a hit.</summary>
public sealed class BallPrefabControl : Behaviour
{
    private SceneObject? planetObject;

    public ObjectTemplate ShipShield = null!;

    public SceneObject? Model => planetObject;

    protected override void Start() => planetObject = Instantiate(LevelManager.GetCurrentShipMaterialObject(), Transform);

    /// <summary>Every call makes a new flash; several may fade at once.</summary>
    public void ShowShipShield() => Instantiate(ShipShield, Transform);
}
