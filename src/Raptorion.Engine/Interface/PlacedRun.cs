using System.Numerics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>A piece of laid-out text: where its top-left corner goes on screen, at what pixel size and style.</summary>
public readonly record struct PlacedRun(string Text, Vector2 Position, float PixelSize, Color? Color, bool Bold, bool Italic);
