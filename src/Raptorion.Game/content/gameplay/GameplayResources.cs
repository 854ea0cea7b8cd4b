using System.Globalization;
using Raptorion.Engine.Core;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>The resources the level manager loads by path: level objects, the story, the victory dance, car bodies and transformations.</summary>
public static class GameplayResources
{
    public static void Register(ResourceRegistry resources, GameplayContent content)
    {
        for (int k = 1; k <= MissionTable.LevelObjects; k++)
        {
            int level = k;
            resources.Register(levelmanager.LevelPath + k.ToString(CultureInfo.InvariantCulture), world => LevelObjects.Build(world, content, level));
        }
        resources.Register(levelmanager.StoryPath, world => StoryReelBuilder.Build(world, content));
        resources.Register(levelmanager.WinPath, VictoryDanceBuilder.Build);
        for (int i = 0; i < CharacterTable.CharacterCount; i++)
        {
            int character = i;
            // The body's wings spread while the flying car is shown (its wings component switches them).
            resources.Register(levelmanager.CarBodyPath + i.ToString(CultureInfo.InvariantCulture), world =>
            {
                var body = HeroModels.BuildCarBody(world, character);
                HeroAnimations.Animate(body, HeroAnimations.Wings());
                return body;
            });
        }
        for (int i = 0; i < levelmanager.TransPaths.Length; i++)
        {
            int entry = i;
            resources.Register(levelmanager.TransPaths[i], world => TransformationObjects.Build(world, entry));
        }
    }
}
