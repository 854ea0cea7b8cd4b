using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Content;

/// <summary>
/// The hero's looks: one low-poly model per form, coloured for character 0, 1 or 2, each standing on y = 0 and
/// facing +Z, with the named parts of <see cref="HeroParts"/> for animations to pose.
/// </summary>
public static class HeroModels
{
    public static GameObject Build(World world, HeroForm form, int character) => form switch
    {
        HeroForm.Robot => RobotModel.Build(world, character),
        HeroForm.Dino => DinoModel.Build(world, character),
        HeroForm.Car => CarModel.Build(world, character, "Car"),
        HeroForm.FlyingCar => CarModel.BuildFlying(world, character),
        HeroForm.Toy => ToyModel.Build(world, character),
        HeroForm.Helicopter => VehicleModels.Helicopter(world, character),
        HeroForm.MonsterTruck => VehicleModels.MonsterTruck(world, character),
        HeroForm.Tank => VehicleModels.Tank(world, character),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, "No such hero form."),
    };

    /// <summary>The car body of "Player/car" + character: body, wheels and folded wings.</summary>
    public static GameObject BuildCarBody(World world, int character) => CarModel.Build(world, character);

    /// <summary>Variant 0 is the wind-up toy (skin material <see cref="Palette.ToyMaterial"/> 0); variant 1 the mommy dino (material 1).</summary>
    public static GameObject BuildToy(World world, int variant, int character) => variant switch
    {
        0 => ToyModel.Build(world, character),
        1 => DinoModel.Build(world, character, mommy: true),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "The toy comes in variants 0 and 1."),
    };

    /// <summary>The box a form fills, width × height × length, for sizing its colliders and camera.</summary>
    public static Vector3 Size(HeroForm form) => form switch
    {
        HeroForm.Robot => new Vector3(2.1f, RobotModel.Height, 1.9f),
        HeroForm.Dino => new Vector3(1.9f, DinoModel.Height, 7.5f),
        HeroForm.Car => new Vector3(2.2f, 1.3f, CarModel.Length),
        HeroForm.FlyingCar => new Vector3(6.7f, 1.3f, CarModel.Length),
        HeroForm.Toy => new Vector3(1.4f, ToyModel.Height, 1.1f),
        HeroForm.Helicopter => new Vector3(VehicleModels.RotorSpan, 3.0f, 9.0f),
        HeroForm.MonsterTruck => new Vector3(3.4f, 3.4f, 4.6f),
        HeroForm.Tank => new Vector3(3.4f, 2.2f, 7.0f),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, "No such hero form."),
    };
}
