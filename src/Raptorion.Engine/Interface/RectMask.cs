using Raptorion.Engine.Core;

namespace Raptorion.Engine.Interface;

/// <summary>Clips the drawing and the pointer of everything under its object to the object's rectangle.</summary>
public sealed class RectMask : Component;
