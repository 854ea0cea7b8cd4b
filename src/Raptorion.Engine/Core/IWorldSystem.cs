namespace Raptorion.Engine.Core;

/// <summary>An engine subsystem (physics, animation, audio) that the world steps at fixed points of its frame.</summary>
public interface IWorldSystem
{
    /// <summary>After the components' per-step updates, once per fixed step.</summary>
    void FixedStep(float step) { }

    /// <summary>After the per-frame updates and delayed calls, before the after-frame updates.</summary>
    void Frame(float deltaTime) { }

    /// <summary>At the very end of the frame, after destroys and any scene load.</summary>
    void EndFrame() { }
}
