using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>Hit points and damage. The hero's hit points are shared by every form, so they live in the class.</summary>
public sealed class DamageManager : Component
{
    /// <summary>The hero's hit points; the level manager sets them to <see cref="HeroStartHP"/> when a mission starts.</summary>
    public static float playerHP;

    public const float HeroStartHP = 3000f;
}
