using Raptorion.Engine.Core;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Forms;

/// <summary>
/// What the form slots need for switching between them: the toy rolls along at a toy's pace with its walk cycle
/// kept in step.
/// </summary>
public static class FormSlotsBuilder
{
    /// <summary>The toy's pace against the kit's full speed: a brisk clockwork waddle.</summary>
    public const float ToySpeed = 0.4f;

    public static void Build(levelmanager level)
    {
        var toy = level.players[(int)HeroForm.Toy]!;
        var walker = toy.GetComponent<ThirdPersonCharacter>()!;
        walker.MoveSpeedMultiplier = ToySpeed;
        toy.AddComponent<WalkAnimation>().fullSpeed = walker.MoveSpeed * ToySpeed;
    }
}
