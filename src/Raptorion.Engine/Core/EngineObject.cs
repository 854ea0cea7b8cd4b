using System.Diagnostics.CodeAnalysis;

namespace Raptorion.Engine.Core;

/// <summary>Anything the world can destroy: objects and components.</summary>
public abstract class EngineObject
{
    /// <summary>True once the world has carried out a destroy (at the end of the frame it was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of the frame that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }
}

public static class EngineObjectExtensions
{
    /// <summary>The game's "if it exists" test: false for null and for destroyed objects or components.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;
}
