using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The menu's 3D stage: the hero's robot and dino forms on a turntable, and the shop's characters on theirs.</summary>
internal static class MenuStage
{
    public sealed record Parts(GameObject[] Hero, GameObject CharacterStage, GameObject[] Characters);

    public static Parts Build(World world, int characterCount)
    {
        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var heroTable = Turntable(world, "HeroTurntable", new Vector3(-1.3f, 0f, 0f));
        GameObject[] hero = [HeroModels.Build(world, HeroForm.Robot, 0), HeroModels.Build(world, HeroForm.Dino, 0)];
        Place(hero[0], heroTable, new Vector3(-0.9f, 0f, 0f));
        Place(hero[1], heroTable, new Vector3(0.9f, 0f, 0f));

        var characterStage = new GameObject(world, "CharacterStage");
        var characterTable = Turntable(world, "CharacterTurntable", new Vector3(-1.3f, 0f, 0f));
        characterTable.Transform.SetParent(characterStage.Transform);
        var characters = new GameObject[characterCount];
        for (int i = 0; i < characterCount; i++)
        {
            characters[i] = HeroModels.Build(world, HeroForm.Robot, i);
            Place(characters[i], characterTable, Vector3.Zero);
            characters[i].SetActive(false);
        }
        characterStage.SetActive(false);
        return new Parts(hero, characterStage, characters);
    }

    private static GameObject Turntable(World world, string name, Vector3 position)
    {
        var table = new GameObject(world, name);
        table.Transform.Position = position;
        var spin = table.AddComponent<TweenRotation>();
        spin.From = Vector3.Zero;
        spin.To = new Vector3(0f, 360f, 0f);
        spin.Duration = 16f;
        spin.Loop = TweenLoop.Restart;
        return table;
    }

    private static void Place(GameObject model, GameObject table, Vector3 at)
    {
        model.Transform.SetParent(table.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = at;
    }
}
