/*
 * Turns the press of a transformation offer into one call of levelmanager.Begin for the matching
 * row of the offers table. Offer queues the row's ad step by name; AdStep notes whether an ad is
 * ready, calls Grant at once and then shows the ad. GrantLater reaches Grant without an ad, after
 * a short wait. Grant is where both routes meet and where the hero's present form is checked, so a
 * new route to a transformation should end there too. ByForms is built once from the same table
 * and answers OfferFor by source and target form.
 */
using Raptorion.Engine.Core;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using static Raptorion.Game.Forms.OfferPrelude;

namespace Raptorion.Game.Mission;

/// <summary>
/// The transformation offers: four named operations a row of <see cref="offers"/>, written by the build, all
/// running the four steps below. Each row's transformation runs whether or not an interstitial is ready.
/// </summary>
public sealed partial class mygamemanager
{
    /// <summary>The manual-interstitial overlay; some offers take it down.</summary>
    public GameObject? interManual;

    /// <summary>
    /// The last name in a row is looked up among levelmanager's transformations by ordinal
    /// comparison, so its spelling and case must match exactly, as in "monsterTrucktoTiger" or
    /// "HelicoptortoRobo". Row order matters as well: where two rows without a prelude join the
    /// same two forms, OfferFor returns the upper one.
    /// </summary>
    [NamedOperations(nameof(TransformationOffer.Offer), nameof(Offer))]
    [NamedOperations(nameof(TransformationOffer.AdStep), nameof(AdStep))]
    [NamedOperations(nameof(TransformationOffer.GrantLater), nameof(GrantLater))]
    [NamedOperations(nameof(TransformationOffer.Grant), nameof(Grant))]
    internal static readonly TransformationOffer[] offers =
    [
        new("robotocarreward", "ShowVideoAdrobotocarreward", "Giverobotocarreward", "Giverobotocarreward2", "RobotoCar", HidesManualAd: true),
        new("robototigerreward", "ShowVideoAdrobototigerreward", "Giverobototigerreward", "Giverobototigerreward2", "RobotoTiger"),
        new("tigertorobotreward", "ShowVideoAdtigertorobotreward", "Givetigertorobotreward", "Givetigertorobotreward2", "TigertoRobot"),
        new("cartorobotreward", "ShowVideoAdcartorobotreward", "Givecartorobotreward", "Givecartorobotreward2", "CartoRobot"),
        new("cartoflyingcarreward", "ShowVideoAdcartoflyingcarreward", "Givecartoflyingcarreward", "Givecartoflyingcarreward2", "CartoFlyingCar"),
        new("flyingcartocarreward", "ShowVideoAdflyingcartocarreward", "Giveflyingcartocarreward", "Giveflyingcartocarreward2", "FlyingCartoCar"),
        new("robotohelicopterreward", "ShowVideoAdrobotohelicopterreward", "Giverobotohelicpoterreward", "Giverobotohelicpoterreward2", "RobotoHelicoptor"),
        new("robotomonstertruckreward", "ShowVideoAdrobotomonstertruckreward", "Giverobotomonstertruckreward", "Giverobotomonstertruckreward2", "RobotoMonsterTruck"),
        new("robototankreward", "ShowVideoAdrobototankreward", "Giverobototankreward", "Giverobototankreward2", "RobotoTank"),
        new("robotodragonreward", "ShowVideoAdrobotodragonreward", "Giverobotodragonreward", "Giverobotodragonreward2", "RobotoDragon"),
        new("dragontorobotreward", "ShowVideoAddragontorobotreward", "Givedragontorobotreward", "Givedragontorobotreward2", "DragontoRobo"),
        new("tigertocarreward", "ShowVideoAdtigertocarreward", "Givetigertocarreward", "Givetigertocarreward2", "TigertoCar"),
        new("tigertoflyingcarreward", "ShowVideoAdtigertoflyingcarreward", "Givetigertoflyingcarreward", "Givetigertoflyingcarreward2", "TigertoFlyingCar"),
        new("tigertohelicopterreward", "ShowVideoAdtigertohelicopterreward", "Givetigertohelicopterreward", "Givetigertohelicopterreward2", "TigertoHelicopter"),
        new("tigertomonstertruckreward", "ShowVideoAdtigertomonstertruckreward", "Givetigertomonstertruckreward", "Givetigertomonstertruckreward2", "TigertoMonsterTruck"),
        new("tigertotankreward", "ShowVideoAdtigertotankreward", "Givetigertotankreward", "Givetigertotankreward2", "TigertoTank"),
        new("cartotigerreward", "ShowVideoAdcartotigerreward", "Givecartotigerreward", "Givecartotigerreward2", "CartoTiger"),
        new("cartohelicopterreward", "ShowVideoAdcartohelicopterreward", "Givecartohelicopterreward", "Givecartohelicopterreward2", "CartoHelicopter"),
        new("cartomonstertruckreward", "ShowVideoAdcartomonstertruckreward", "Givecartomonstertruckreward", "Givecartomonstertruckreward2", "CartoMonsterTruck"),
        new("cartotankreward", "ShowVideoAdcartotankreward", "Givecartotankreward", "Givecartotankreward2", "CartoTank"),
        new("flyingcartorobotreward", "ShowVideoAdflyingcartorobotreward", "Giveflyingcartorobotreward", "Giveflyingcartorobotreward2", "FlyingCartoRobot"),
        new("flyingcartotigerreward", "ShowVideoAdflyingcartotigerreward", "Giveflyingcartotigerreward", "Giveflyingcartotigerreward2", "FlyingCartoTiger"),
        new("flyingcartohelicopterreward", "ShowVideoAdflyingcartohelicopterreward", "Giveflyingcartohelicopterreward", "Giveflyingcartohelicopterreward2", "FlyingCartoHelicopter"),
        new("flyingcartomonstertruckreward", "ShowVideoAdflyingcartomonstertruckreward", "Giveflyingcartomonstertruckreward", "Giveflyingcartomonstertruckreward2", "FlyingCartoMonsterTruck"),
        new("flyingcartotankreward", "ShowVideoAdflyingcartotankreward", "Giveflyingcartotankreward", "Giveflyingcartotankreward2", "FlyingCartoTank"),
        new("helicoptertorobotreward", "ShowVideoAdhelicoptertorobotreward", "Givehelicoptertorobotreward", "Givehelicoptertorobotreward2", "HelicoptortoRobo"),
        new("helicoptertotigerreward", "ShowVideoAdhelicoptertotigerreward", "Givehelicoptertotigerreward", "Givehelicoptertotigerreward2", "HelicoptertoTiger"),
        new("helicoptertocarreward", "ShowVideoAdhelicoptertocarreward", "Givehelicoptertocarreward", "Givehelicoptertocarreward2", "HelicoptertoCar"),
        new("helicoptertoflyingcarreward", "ShowVideoAdhelicoptertoflyingcarreward", "Givehelicoptertoflyingcarreward", "Givehelicoptertoflyingcarreward2", "HelicoptertoFlyingCar"),
        new("helicoptertomonstertruckreward", "ShowVideoAdhelicoptertomonstertruckreward", "Givehelicoptertomonstertruckreward", "Givehelicoptertomonstertruckreward2", "HelicoptertoMonsterTruck"),
        new("helicoptertotankreward", "ShowVideoAdhelicoptertotankreward", "Givehelicoptertotankreward", "Givehelicoptertotankreward2", "HelicoptertoTank"),
        new("monstertrucktorobotreward", "ShowVideoAdmonstertrucktorobotreward", "Givemonstertrucktorobotreward", "Givemonstertrucktorobotreward2", "MonsterTrucktoRobot"),
        new("monstertrucktotigerreward", "ShowVideoAdmonstertrucktotigerreward", "Givemonstertrucktotigerreward", "Givemonstertrucktotigerreward2", "monsterTrucktoTiger"),
        new("monstertrucktocarreward", "ShowVideoAdmonstertrucktocarreward", "Givemonstertrucktocarreward", "Givemonstertrucktocarreward2", "MonsterTrucktoCar"),
        new("monstertrucktoflyingcarreward", "ShowVideoAdmonstertrucktoflyingcarreward", "Givemonstertrucktoflyingcarreward", "Givemonstertrucktoflyingcarreward2", "MonsterTrucktoFlyingCar"),
        new("monstertrucktohelicopterreward", "ShowVideoAdmonstertrucktohelicopterreward", "Givemonstertrucktohelicopterreward", "Givemonstertrucktohelicopterreward2", "MonsterTrucktoHelicopter"),
        new("monstertrucktotankreward", "ShowVideoAdmonstertrucktotankreward", "Givemonstertrucktotankreward", "Givemonstertrucktotankreward2", "MonsterTrucktoTank"),
        new("tanktorobotreward", "ShowVideoAdtanktorobotreward", "Givetanktorobotreward", "Givetanktorobotreward2", "TanktoRobot"),
        new("tanktotigerreward", "ShowVideoAdtanktotigerreward", "Givetanktotigerreward", "Givetanktotigerreward2", "TanktoTiger"),
        new("tanktocarreward", "ShowVideoAdtanktocarreward", "Givetanktocarreward", "Givetanktocarreward2", "TanktoCar"),
        new("tanktoflyingcarreward", "ShowVideoAdtanktoflyingcarreward", "Givetanktoflyingcarreward", "Givetanktoflyingcarreward2", "TanktoFlyingCar"),
        new("tanktohelicopterreward", "ShowVideoAdtanktohelicopterreward", "Givetanktohelicopterreward", "Givetanktohelicopterreward2", "TanktoHelicopter"),
        new("tanktomonstertruckreward", "ShowVideoAdtanktomonstertruckreward", "Givetanktomonstertruckreward", "Givetanktomonstertruckreward2", "TanktoMonsterTruck"),
        new("robototoy1reward", "ShowVideoAdrobototoy1reward", "Giverobototoy1reward", "Giverobototoy1reward2", "RobotoToy", HidesManualAd: true, Prelude: FirstToyPanel),
        new("robototoy2reward", "ShowVideoAdrobototoy2reward", "Giverobototoy2reward", "Giverobototoy2reward2", "RobotoTiger", HidesManualAd: true, Prelude: SecondToyPanel),
        new("toy1toroboreward", "ShowVideoAdtoy1toroboreward", "Givetoy1toroboreward", "Givetoy1toroboreward2", "ToytoRobot", HidesManualAd: true),
    ];

    /// <summary>Every transformation offer, in the order of its operations.</summary>
    public static IReadOnlyList<TransformationOffer> TransformationOffers => offers;

    // The offer from one form to another, by slots; the first in the table where two lead the same way.
    private static readonly TransformationOffer?[,] ByForms = IndexByForms();

    /// <summary>The offer the form bar makes from one form to another, or null when none leads there.</summary>
    public static TransformationOffer? OfferFor(HeroForm from, HeroForm to) => ByForms[(int)from, (int)to];

    /// <summary>
    /// Reads offers, so ByForms must stay below that table in the class: static fields are
    /// initialised in the order they are written, and the loop would otherwise meet a null array.
    /// </summary>
    private static TransformationOffer?[,] IndexByForms()
    {
        // Rows are source forms and columns target forms, both by their HeroForm number, so each
        // number in use must be below FormSlots or the type fails to initialise. Cells start as
        // null, which is how OfferFor reports that no offer leads there.
        var index = new TransformationOffer?[levelmanager.FormSlots, levelmanager.FormSlots];
        // Rows with a prelude belong to the toy panels and are left out: Robot to Dino therefore
        // gives robototigerreward and not robototoy2reward, and Robot to Toy stays null. The ??=
        // keeps the first match: FlyingCar to Robot is filled by dragontorobotreward, and
        // flyingcartorobotreward further down does not replace it.
        foreach (var offer in offers)
            if (offer.Prelude == None && levelmanager.TransformationNamed(offer.Transformation) is { } t)
                index[(int)t.From, (int)t.To] ??= offer;
        return index;
    }

    // Offers pressed whose ad step has not run yet.
    private int _offersWaiting;

    /// <summary>An offer was pressed and its transformation has not started yet.</summary>
    public bool OfferWaiting => _offersWaiting > 0;

    /// <summary>The offer's button: its ad step runs on the next frame.</summary>
    public void Offer(TransformationOffer offer)
    {
        // A count and not a flag, since two offers can be pressed before either ad step has run:
        // it goes to 2, and OfferWaiting stays true until the second ad step brings it back to 0.
        _offersWaiting++;
        // Invoke is given a method name and cannot carry the row along. Each row therefore has an
        // ad-step method of its own name, which calls AdStep with that row.
        Invoke(offer.AdStep, 0f);
    }

    /// <summary>Transforms, then shows the interstitial if one was ready before the transformation began.</summary>
    public void AdStep(TransformationOffer offer)
    {
        // The ad step can also be called without Offer before it. The floor of zero keeps such a
        // call from leaving -1, after which the next press would only reach 0 and OfferWaiting
        // would miss it.
        _offersWaiting = Math.Max(0, _offersWaiting - 1);
        // Read before Grant and kept, so nothing the transformation does can change the answer.
        // The Exists test comes first to protect the two reads after it, and it is also what
        // allows the mediation! below.
        bool ready = mediation.Exists() && World.Services.Network.IsReachable && mediation.IsInterstitialLoaded;
        // A direct call, so an instant transformation is finished before the ad is asked for. A
        // timed one has only started: RobotoCar, for example, completes 4 seconds later through
        // its own Invoke.
        Grant(offer);
        if (ready) mediation!.ShowInterstitial();
        // Depends on the row alone and not on ready, so the overlay comes down with or without an
        // ad.
        if (offer.HidesManualAd) interManual?.SetActive(false);
    }

    /// <summary>Grants without an ad, half a second later.</summary>
    public void GrantLater(TransformationOffer offer)
    {
        // Only the toy-panel rows set the time scale, just as levelmanager's WaitForToyOffer does
        // before its own wait; the other rows leave it as it is.
        if (offer.Prelude != None) Time.TimeScale = 1f;
        // offer.Grant is the row's method name, not the Grant method below, though that is where
        // it leads. The form may change during the wait, so the source form is tested when Grant
        // runs and not here. The count of waiting offers is not touched: it pairs Offer with
        // AdStep only.
        Invoke(offer.Grant, 0.5f);
    }

    /// <summary>
    /// Runs the offer's transformation, if its source form is the one under control: a second press that came in
    /// before the first took effect would otherwise start it again from a form already gone.
    /// </summary>
    public void Grant(TransformationOffer offer)
    {
        var level = levelmanager.instance;
        // The ! rests on each row naming an existing transformation. IndexByForms quietly skips a
        // name it can't find, but here it would end in a null reference on the next line once a
        // level exists.
        var way = levelmanager.TransformationNamed(offer.Transformation)!;
        // ActiveSlot is -1 during a timed transformation or while no form is shown, which matches
        // no source form, so those cases are refused too. With robototankreward pressed twice, the
        // first grant makes Tank the active form and the second finds Tank where it needs Robot.
        // The test stands before the preludes so that a refused grant leaves the toy panels alone.
        if (!level.Exists() || level.ActiveSlot != (int)way.From) return;
        if (offer.Prelude == FirstToyPanel) level.notbutton1();
        if (offer.Prelude == SecondToyPanel)
        {
            level.notbutton2();
            // Has to come before Begin, which reads mommychk to choose the morph object, its
            // animation and the dino's body. ShowVideoAdtoychange2 in levelmanager sets mommychk
            // at this same point.
            level.mommyon();
        }
        // Begin does not check the source form itself and relies on the test above. It returns at
        // once for a timed transformation, whose Complete follows after the row's delay.
        level.Begin(way);
    }
}
