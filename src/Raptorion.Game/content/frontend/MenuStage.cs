using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The menu's 3D stage: the hero's robot and dino forms on a turntable, and the shop's characters on theirs.</summary>
internal static class MenuStage
{
    /// <summary>The shop shows one character at a time, larger than the menu's pair.</summary>
    public const float CharacterScale = 1.7f;

    /// <summary>Where the menu's camera stands and what it looks at.</summary>
    public static readonly Vector3 CameraPosition = new(-1.5f, 3.2f, -16f);
    public static readonly Vector3 CameraTarget = new(-1.5f, 2.4f, 0f);

    private const float PlinthHeight = 0.3f;
    private static readonly Material PlinthMaterial = new("menu plinth", new Color(0.22f, 0.25f, 0.32f));

    public sealed record Parts(GameObject[] Hero, GameObject CharacterStage, GameObject[] Characters);

    public static Parts Build(World world, int characterCount)
    {
        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        // Each model turns on its own spot, left of the menu's buttons; the menu hides them with their plinths.
        var robot = Turntable(world, "RobotTurntable", new Vector3(-10.2f, 0f, 0f), 3.2f);
        var dino = Turntable(world, "DinoTurntable", new Vector3(-2.8f, 0f, 0f), 7.6f);
        Place(HeroModels.Build(world, HeroForm.Robot, 0), robot, 1f);
        Place(HeroModels.Build(world, HeroForm.Dino, 0), dino, 1f);
        GameObject[] hero = [robot, dino];

        var characterStage = new GameObject(world, "CharacterStage");
        var characterTable = Turntable(world, "CharacterTurntable", new Vector3(-4f, 0f, 0f), 5.4f);
        characterTable.Transform.SetParent(characterStage.Transform);
        var characters = new GameObject[characterCount];
        for (int i = 0; i < characterCount; i++)
        {
            characters[i] = HeroModels.Build(world, HeroForm.Robot, i);
            Place(characters[i], characterTable, CharacterScale);
            characters[i].SetActive(false);
        }
        characterStage.SetActive(false);
        return new Parts(hero, characterStage, characters);
    }

    private static GameObject Turntable(World world, string name, Vector3 position, float diameter)
    {
        var plinth = new GameObject(world, name + " plinth");
        plinth.Transform.Position = position - new Vector3(0f, PlinthHeight / 2f, 0f);
        plinth.Transform.LocalScale = new Vector3(diameter, PlinthHeight, diameter);
        var renderer = plinth.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Cylinder;
        renderer.Material = PlinthMaterial;

        var table = new GameObject(world, name);
        table.Transform.Position = position;
        plinth.Transform.SetParent(table.Transform);
        var spin = table.AddComponent<TweenRotation>();
        spin.From = Vector3.Zero;
        spin.To = new Vector3(0f, 360f, 0f);
        spin.Duration = 16f;
        spin.Loop = TweenLoop.Restart;
        return table;
    }

    private static void Place(GameObject model, GameObject table, float scale)
    {
        model.Transform.SetParent(table.Transform, worldPositionStays: false);
        model.Transform.LocalScale = new Vector3(scale);
    }
}
