using Raptorion.Engine.Core;
using Raptorion.Game.Content;
using Raptorion.Game.Content.Gameplay;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>
/// Makes the mission city's meshes and textures while the splash is up, once it has drawn, so that the first
/// mission a player opens only places objects.
/// </summary>
public sealed class CityWarmup : Component
{
    public const float DelaySeconds = 0.5f;

    protected override void Start() => Invoke(nameof(warmcity), DelaySeconds);

    public void warmcity() => CityBuilder.Prepare(GameplayContent.CitySeed);
}
