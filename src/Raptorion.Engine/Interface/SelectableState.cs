/*
 * Selects the tint ApplyTint gives a widget's graphic.
 */
namespace Raptorion.Engine.Interface;

/// <summary>
/// Normal is zero, so State starts there.
/// </summary>
public enum SelectableState { Normal, Highlighted, Pressed, Disabled }
