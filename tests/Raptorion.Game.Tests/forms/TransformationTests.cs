/*
 * Checks the level's changes of form against a table that gives each operation its two forms,
 * morph object, lift, completion, delay and effect on a parked vehicle. One test runs every row
 * alike: take the starting form, set a known pose, call the operation by name, then look at once
 * and, for a timed morph, again around its end. An untimed change has no morph object and is over
 * when the call returns. The other tests cover ground contact, the toy states, the mommy dino, an
 * early mission end and a pause.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using static Raptorion.Game.Content.HeroForm;
using static Raptorion.Game.Forms.VehicleTouch;

namespace Raptorion.Game.Tests.Forms;

public class TransformationTests
{
    /// <summary>
    /// Keeps the table rows short; the underscore sets it apart from the None of VehicleTouch,
    /// which the static using brings in.
    /// </summary>
    private const int None_ = FormSwitch.NoMorph;

    /// <summary>Operation, from, to, transformation object, vertical offset, completion, delay, parked vehicle.</summary>
    public static TheoryData<string, HeroForm, HeroForm, int, float, string?, float, VehicleTouch> All() => new()
    {
        { "RobotoTiger", Robot, Dino, 0, 0f, "rt", 5f, Hide },
        { "TigertoRobot", Dino, Robot, 1, 0f, "tr", 5f, ShowAndForget },
        { "RobotoCar", Robot, Car, 2, 2f, "rc", 4f, Hide },
        { "CartoRobot", Car, Robot, 3, -1.8f, "cr", 4f, ShowAndForget },
        { "RobotoToy", Robot, Toy, 4, 0f, "rto", 5f, Hide },
        { "ToytoRobot", Toy, Robot, 4, 0f, "tor", 5f, ShowAndForget },
        { "RobotoHelicoptor", Robot, Helicopter, None_, 0f, null, 0f, Hide },
        { "HelicoptortoRobo", Helicopter, Robot, None_, 0f, null, 0f, ShowAndForget },
        { "RobotoMonsterTruck", Robot, MonsterTruck, None_, 0f, null, 0f, Hide },
        { "MonsterTrucktoRobot", MonsterTruck, Robot, None_, 0f, null, 0f, ShowAndForget },
        { "RobotoTank", Robot, Tank, None_, 2f, null, 0f, Hide },
        { "TanktoRobot", Tank, Robot, None_, 0f, null, 0f, ShowAndForget },
        { "RobotoDragon", Robot, FlyingCar, None_, 0f, null, 0f, None },
        { "RobottoFlyingCar", Robot, FlyingCar, None_, 0f, null, 0f, None },
        { "DragontoRobo", FlyingCar, Robot, None_, 0f, null, 0f, None },
        { "FlyingCartoRobot", FlyingCar, Robot, None_, 0f, null, 0f, None },
        { "TigertoCar", Dino, Car, None_, 2f, null, 0f, None },
        { "CartoTiger", Car, Dino, None_, 0f, null, 0f, None },
        { "TigertoFlyingCar", Dino, FlyingCar, None_, 0f, null, 0f, None },
        { "FlyingCartoTiger", FlyingCar, Dino, None_, 0f, null, 0f, None },
        { "TigertoHelicopter", Dino, Helicopter, None_, 0f, null, 0f, None },
        { "HelicoptertoTiger", Helicopter, Dino, None_, 0f, null, 0f, None },
        { "TigertoMonsterTruck", Dino, MonsterTruck, None_, 0f, null, 0f, None },
        { "monsterTrucktoTiger", MonsterTruck, Dino, None_, 0f, null, 0f, None },
        { "TigertoTank", Dino, Tank, None_, 2f, null, 0f, None },
        { "TanktoTiger", Tank, Dino, None_, 0f, null, 0f, None },
        { "CartoFlyingCar", Car, FlyingCar, None_, 0f, null, 0f, None },
        { "FlyingCartoCar", FlyingCar, Car, None_, 0f, null, 0f, None },
        { "CartoHelicopter", Car, Helicopter, None_, 0f, null, 0f, None },
        { "HelicoptertoCar", Helicopter, Car, None_, 0f, null, 0f, None },
        { "CartoMonsterTruck", Car, MonsterTruck, None_, 0f, null, 0f, None },
        { "MonsterTrucktoCar", MonsterTruck, Car, None_, 0f, null, 0f, None },
        { "CartoTank", Car, Tank, None_, 0f, null, 0f, None },
        { "TanktoCar", Tank, Car, None_, 0f, null, 0f, None },
        { "FlyingCartoHelicopter", FlyingCar, Helicopter, None_, 0f, null, 0f, None },
        { "HelicoptertoFlyingCar", Helicopter, FlyingCar, None_, 0f, null, 0f, None },
        { "FlyingCartoMonsterTruck", FlyingCar, MonsterTruck, None_, 0f, null, 0f, None },
        { "MonsterTrucktoFlyingCar", MonsterTruck, FlyingCar, None_, 0f, null, 0f, None },
        { "FlyingCartoTank", FlyingCar, Tank, None_, 0f, null, 0f, None },
        { "TanktoFlyingCar", Tank, FlyingCar, None_, 0f, null, 0f, None },
        { "HelicoptertoTank", Helicopter, Tank, None_, 0f, null, 0f, None },
        { "TanktoHelicopter", Tank, Helicopter, None_, 0f, null, 0f, None },
        { "HelicoptertoMonsterTruck", Helicopter, MonsterTruck, None_, 0f, null, 0f, None },
        { "MonsterTrucktoHelicopter", MonsterTruck, Helicopter, None_, 0f, null, 0f, None },
        { "MonsterTrucktoTank", MonsterTruck, Tank, None_, 0f, null, 0f, None },
        { "TanktoMonsterTruck", Tank, MonsterTruck, None_, 0f, null, 0f, None },
    };

    [Fact]
    public void The_table_names_every_transformation_once_and_nothing_more()
    {
        var expected = All().Select(row => (string)row[0]).ToArray();
        // The count guards the table itself, so that a row dropped here and in the game together
        // is still noticed.
        Assert.Equal(46, expected.Length);
        // Compared in order, so a transformation moved within the game's table fails too.
        Assert.Equal(expected, levelmanager.Transformations.Select(t => t.Operation));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Each_transformation_moves_the_hero_between_its_forms(string operation, HeroForm from, HeroForm to, int morph, float lift,
        string? completion, float delay, VehicleTouch vehicle)
    {
        var stage = FormStage.Open();
        var level = stage.Level;
        stage.Become(from);
        // A parked tank the hero touched: hidden already if the hero is stepping out of it.
        var parked = new GameObject(level.World, "parked tank") { Tag = "Tank" };
        // ShowAndForget has to start with a hidden tank, or its being shown could not be seen. The
        // other two start with it visible.
        parked.SetActive(vehicle != ShowAndForget);
        level.objecttooff = parked;
        var pose = new Vector3(12f, 3f, -7f);
        stage.Pose(from, pose, 40f);
        var fromRotation = level.players[(int)from]!.Transform.LocalRotation;

        stage.Call(operation);

        var arrived = level.players[(int)to]!.Transform;
        // The new form takes the old position plus the lift: from a height of 3, RobotoCar arrives
        // at 5 and CartoRobot at 1.2. This is read right after the call, so even a timed change
        // must place the new form at its start and not at its end.
        Assert.Equal(pose + new Vector3(0f, lift, 0f), arrived.LocalPosition);
        Assert.Equal(fromRotation, arrived.LocalRotation);
        // Hide turns the tank off, ShowAndForget turns it on, and None leaves it on as it was.
        Assert.Equal(vehicle switch { Hide => false, ShowAndForget => true, _ => true }, parked.ActiveSelf);
        // The level lets go of the vehicle on ShowAndForget alone; after Hide it must still hold
        // it.
        Assert.Same(vehicle == ShowAndForget ? null : parked, level.objecttooff);
        if (completion is not null)
        {
            // Only the morph shows, where the old form stood; the bookkeeping still names the old form.
            stage.AssertNoForm();
            Assert.True(level.TimedTransformationRunning);
            Assert.Equal([morph], Enumerable.Range(0, level.Trans.Length).Where(i => level.Trans[i]!.ActiveSelf));
            // The morph stands at the old pose without the lift, which belongs to the arriving
            // form.
            Assert.Equal(pose, level.Trans[morph]!.Transform.LocalPosition);
            Assert.Same(level.players[(int)from], level.currentplayer);
            Assert.Same(level.players[(int)from]!.Transform, stage.Minimap.Player);
            // The change is finished by a delayed call, which is pending under the completion's
            // name while the morph plays.
            Assert.True(level.IsInvoking(completion));
            // One look comes 0.1 seconds before the delay is up and one 0.1 after it: for
            // RobotoCar at 3.9 and 4.1 seconds.
            stage.Stage.Run(delay - 0.1f);
            stage.AssertNoForm();
            stage.Stage.Run(0.2f);
            Assert.False(level.Trans[morph]!.ActiveSelf);
        }
        stage.AssertOnly(to);
        Assert.All(level.Trans, t => Assert.False(t!.ActiveSelf));
    }

    [Fact]
    public void Out_of_a_car_on_the_street_the_robot_stands_on_the_street_not_inside_it()
    {
        var stage = FormStage.Open();
        var level = stage.Level;
        stage.Become(Car);
        var street = new GameObject(level.World, "street");
        // A slab one unit thick and centred at -0.5 has its top at 0.
        street.Transform.Position = new Vector3(0f, -0.5f, 0f);
        street.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // From a height of 0.4 the plain CartoRobot lift of -1.8 would put the robot at -1.4,
        // under the street; the change has to bring it up to 0.
        stage.Pose(Car, new Vector3(3f, 0.4f, 2f), 0f);

        level.CartoRobot();
        stage.Stage.Run(4.1f);

        float y = level.players[0]!.Transform.Position.Y;
        Assert.InRange(y, -0.001f, 0.01f);
    }

    [Theory]
    [InlineData("RobotoToy", "rt")]
    [InlineData("ToytoRobot", "rt1")]
    public void The_toy_morph_plays_its_state(string operation, string state)
    {
        var stage = FormStage.Open();
        stage.Become(operation == "ToytoRobot" ? Toy : Robot);
        stage.Call(operation);
        // Both directions use the same morph object, number 4, so the state it plays is what tells
        // them apart.
        Assert.True(stage.Level.toytrans!.IsInState(state));
    }

    [Fact]
    public void The_mommy_dino_comes_and_goes_through_the_second_toy_morph_and_is_cleared_on_the_way_back()
    {
        var stage = FormStage.Open();
        var level = stage.Level;
        var dino = level.players[1]!;
        var walker = dino.GetComponent<Kits.ThirdPersonCharacter>()!;
        // Has to come before the change: it makes the dino arrive as the mommy, through object 5
        // in place of object 0.
        level.mommyon();

        level.RobotoTiger();
        Assert.True(level.Trans[5]!.ActiveSelf);
        Assert.False(level.Trans[0]!.ActiveSelf);
        Assert.True(level.toytrans1!.IsInState("rt"));
        stage.Stage.Run(5.1f);
        stage.AssertOnly(Dino);
        Assert.False(level.Trans[5]!.ActiveSelf);
        // Index 3 is the mommy's look; the entry at selectedgun belongs to the chosen character
        // and must stay off meanwhile.
        Assert.Same(level.dinoavat[3], dino.GetComponent<Engine.Animation.Animator>()!.Avatar);
        Assert.True(level.monsters[3]!.ActiveSelf);
        Assert.False(level.monsters[level.selectedgun]!.ActiveSelf);
        // Slower on the ground than the ordinary dino's 0.35.
        Assert.Equal(0.25f, walker.MoveSpeedMultiplier);
        Assert.Equal(3f, walker.AnimSpeedMultiplier);

        level.TigertoRobot();
        Assert.True(level.toytrans1.IsInState("rt1"));
        Assert.All(level.monsters, m => Assert.False(m!.ActiveSelf));
        // The flag has to last while the way back plays and is cleared by the time that morph has
        // ended, so the next dino is the ordinary one.
        Assert.True(level.mommychk);
        stage.Stage.Run(5.1f);
        Assert.False(level.mommychk);
        Assert.False(level.Trans[5]!.ActiveSelf);
        stage.AssertOnly(Robot);

        // The ordinary dino again: the chosen character's look and speed, the mommy's animation speed kept.
        level.RobotoTiger();
        Assert.True(level.Trans[0]!.ActiveSelf);
        stage.Stage.Run(5.1f);
        Assert.Same(level.dinoavat[level.selectedgun], dino.GetComponent<Engine.Animation.Animator>()!.Avatar);
        Assert.True(level.monsters[level.selectedgun]!.ActiveSelf);
        Assert.False(level.monsters[3]!.ActiveSelf);
        Assert.Equal(0.35f, walker.MoveSpeedMultiplier);
        Assert.Equal(3f, walker.AnimSpeedMultiplier);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_morph_cut_short_by_the_missions_end_brings_no_form_back(bool won)
    {
        var stage = FormStage.Open();
        var level = stage.Level;
        stage.Stage.StartMission();
        // A four-second morph is under way when the mission is decided straight after it.
        level.RobotoCar();
        if (won) level.coinscount(level.targetcoins[level.selectedlevel - 1]);
        else level.failcall();
        // Twelve seconds take in both the morph's normal end and the arrival of the result panel,
        // so a late completion would be caught.
        stage.Stage.Run(12f);
        Assert.True(stage.Stage.Shown(won ? "successpanel" : "failpanel"));
        stage.AssertNoForm();
        Assert.False(level.TimedTransformationRunning);
        Assert.All(level.Trans, t => Assert.False(t!.ActiveSelf));
    }

    [Fact]
    public void A_paused_game_holds_the_morph()
    {
        var stage = FormStage.Open();
        var level = stage.Level;
        level.RobotoCar();
        level.GetComponent<mygamemanager>()!.Paused();
        // Well over the morph's four seconds, yet none of them may count.
        stage.Stage.Run(10f);
        stage.AssertNoForm();
        level.GetComponent<mygamemanager>()!.Resume();
        // The morph was paused as it began, so it still needs its whole four seconds.
        stage.Stage.Run(4.1f);
        stage.AssertOnly(Car);
    }
}
