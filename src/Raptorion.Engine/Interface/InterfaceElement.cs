namespace Raptorion.Engine.Interface;

/// <summary>One graphic of the last layout, in drawing order: where it goes and how it is faded, clipped and hit.</summary>
public readonly record struct InterfaceElement(
    Graphic Graphic,
    Canvas Canvas,
    Rect Rect,
    Rect Clip,
    float Alpha,
    float PixelsPerUnit,
    bool Interactable,
    bool BlocksRaycasts);
