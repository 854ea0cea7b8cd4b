using Raptorion.Engine.Core;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>A marker that interface objects may carry; it does nothing.</summary>
public sealed class uGUITools : Component;
