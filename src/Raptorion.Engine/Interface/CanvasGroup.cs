using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

/// <summary>Fades, freezes or lets clicks through a whole subtree of the interface. Nested groups multiply and combine.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, nothing under the group reacts or takes the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the group's graphics to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
