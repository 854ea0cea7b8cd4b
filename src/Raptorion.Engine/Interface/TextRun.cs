using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Interface;

/// <summary>A piece of text in one style. Null colour or size means the text component's own.</summary>
public readonly record struct TextRun(string Text, Color? Color, float? Size, bool Bold, bool Italic);
