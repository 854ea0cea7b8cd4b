namespace Raptorion.Game.Frontend.Panels;

/// <summary>The second frame-time overlay, for scenes that carry both; it behaves exactly like the first.</summary>
public sealed class fpsDisplay1 : fpsDisplay;
