using Voltaro.Engine;

namespace Voltaro;

/// <summary>Removes a star pick-up the moment it is touched; the ship reports it.</summary>
public sealed class StarControl : Behaviour
{
    protected override void OnTriggerEnter(TriggerVolume other) => SceneObject.Destroy();
}
