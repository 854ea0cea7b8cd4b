using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The menu's 3D stage: the hero's robot and dino forms on podiums, and the shop's characters on theirs.</summary>
internal static class MenuStage
{
    /// <summary>The shop shows one character at a time, larger than the menu's pair.</summary>
    public const float CharacterScale = 1.5f;

    /// <summary>Where the menu's camera stands and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(-1.5f, 3.4f, -17f);
    public static readonly Vector3 CameraTarget = new(-1.5f, 2.4f, 0f);

    public sealed record Parts(GameObject[] Hero, GameObject CharacterStage, GameObject[] Characters);

    public static Parts Build(World world, int characterCount)
    {
        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // Each form turns on its own podium, left of the menu's buttons; the menu hides them with their podiums.
        GameObject[] hero =
        [
            Podium(world, HeroModels.Build(world, HeroForm.Robot, 0), new Vector3(-10f, 0f, 0f), 0.8f),
            Podium(world, HeroModels.Build(world, HeroForm.Dino, 0), new Vector3(-2.6f, 0f, 0f), 1.1f),
        ];

        var characterStage = new GameObject(world, "CharacterStage");
        var models = new GameObject(world, "characters");
        var characters = new GameObject[characterCount];
        for (int i = 0; i < characterCount; i++)
        {
            characters[i] = HeroModels.Build(world, HeroForm.Robot, i);
            characters[i].Transform.SetParent(models.Transform, worldPositionStays: false);
            characters[i].SetActive(false);
        }
        Podium(world, models, new Vector3(-4f, 0f, 0f), CharacterScale).Transform.SetParent(characterStage.Transform);
        characterStage.SetActive(false);
        return new Parts(hero, characterStage, characters);
    }

    private static GameObject Podium(World world, GameObject model, Vector3 position, float scale)
    {
        var podium = Props.Turntable(world, model, secondsPerTurn: 16f);
        podium.Transform.Position = position;
        podium.Transform.LocalScale = new Vector3(scale);
        return podium;
    }
}
