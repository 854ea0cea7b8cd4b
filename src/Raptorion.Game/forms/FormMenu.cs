using Raptorion.Game.Content;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>The entries of the form bar: every form, and the mommy dino of the second toy panel.</summary>
public enum FormChoice
{
    Robot = HeroForm.Robot,
    Dino = HeroForm.Dino,
    Car = HeroForm.Car,
    FlyingCar = HeroForm.FlyingCar,
    Toy = HeroForm.Toy,
    Helicopter = HeroForm.Helicopter,
    MonsterTruck = HeroForm.MonsterTruck,
    Tank = HeroForm.Tank,
    MommyDino,
}

/// <summary>
/// What the form bar offers: only ways out of the form now under the player's control, whose controls are on
/// screen, while the mission runs, and nothing while a morph plays or an offer is on its way. A transformation started from any other
/// form would leave two forms standing, so nothing else may start one.
/// </summary>
public static class FormMenu
{
    public static readonly FormChoice[] Choices = Enum.GetValues<FormChoice>();

    public static bool Offered(levelmanager level, mygamemanager game, FormChoice choice)
    {
        int active = level.ActiveSlot;
        if (active < 0 || game.OfferWaiting || level.controls[active] is not { ActiveInHierarchy: true }) return false;
        // Only in play: not under the briefing, a pause, a toy panel or once the mission is decided.
        if (!TimeController.starttimer || level.Time.TimeScale <= 0f || level.outcome != MissionOutcome.Undecided) return false;
        var from = (HeroForm)active;
        return choice switch
        {
            FormChoice.Toy or FormChoice.MommyDino => from == HeroForm.Robot,
            _ => mygamemanager.OfferFor(from, (HeroForm)choice) is not null,
        };
    }

    /// <summary>Takes the offer, if it is offered: the toy forms open their panels, the others run their offer.</summary>
    public static void Choose(levelmanager level, mygamemanager game, FormChoice choice)
    {
        if (!Offered(level, game, choice)) return;
        if (choice == FormChoice.Toy) level.toypanel1();
        else if (choice == FormChoice.MommyDino) level.toypanel2();
        else game.Offer(mygamemanager.OfferFor((HeroForm)level.ActiveSlot, (HeroForm)choice)!);
    }
}
