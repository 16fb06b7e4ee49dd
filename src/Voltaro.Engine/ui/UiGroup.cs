namespace Voltaro.Engine;

/// <summary>Transparency for an element and everything below it.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether buttons below take clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of every group from the canvas down to an object.</summary>
    public static float EffectiveAlpha(SceneObject o)
    {
        var a = 1f;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.Get<UiGroup>();
            if (g is not null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }
        return a;
    }

    /// <summary>Whether every group above an object lets clicks through.</summary>
    public static bool IsInteractable(SceneObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.Get<UiGroup>();
            if (g is not null && g.Enabled && !g.Interactable)
            {
                return false;
            }
        }
        return true;
    }
}
