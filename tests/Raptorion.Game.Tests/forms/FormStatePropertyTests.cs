/*
 * Plays the game at random from a seed and checks, after short steps of game time, which forms are
 * showing. Each run opens a stage, starts the mission and makes thirty moves picked by a roll,
 * with a wait after each; it then loses the mission, wins it or does neither. The local functions
 * share the level and game variables, so a restart has to replace both before the next check reads
 * them.
 */
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Frontend;

namespace Raptorion.Game.Tests.Forms;

/// <summary>
/// Random play of the form bar, the toy panels, pauses, restarts and mission ends: whatever is pressed, exactly one form
/// (with its own controls and camera) is on while no morph plays, none while one does, and once the mission is
/// decided no form comes back.
/// </summary>
public class FormStatePropertyTests
{
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_hero_is_always_one_form_or_a_morph(int seed)
    {
        var random = new Random(seed);
        var ads = new FakeAdSdk { Ready = seed % 2 == 0 };
        var stage = FormStage.Open(ads: ads);
        var level = stage.Level;
        var game = stage.Game;
        stage.Stage.StartMission();

        void Restart()
        {
            game.Restart();
            stage.Stage.Host.Step();
            stage.Stage.Host.Step();
            // Later moves and checks go through these two variables; without this they would go on
            // using the values read before the restart.
            level = stage.Level;
            game = stage.Game;
            stage.Stage.StartMission();
        }
        // Starts at the maximum so that any count passes until a result panel shows. From then on
        // it holds the last count and the next check demands no more than that, so it can fall but
        // not rise.
        int formsAfterEnd = int.MaxValue;

        void Check()
        {
            if (level.outcome != MissionOutcome.Undecided)
            {
                int shown = stage.Shown(level.players).Length;
                Assert.True(shown <= formsAfterEnd, $"seed {seed}: a form came back after the mission's end");
                if (stage.Stage.Shown("successpanel") || stage.Stage.Shown("failpanel")) formsAfterEnd = shown;
                return;
            }
            if (level.TimedTransformationRunning) stage.AssertNoForm();
            else stage.AssertOnly((global::Raptorion.Game.Content.HeroForm)stage.Shown(level.players).Single());
        }

        void Wait(float seconds)
        {
            for (float t = 0f; t < seconds; t += 0.1f)
            {
                stage.Stage.Run(0.1f);
                Check();
            }
        }

        for (int move = 0; move < 30; move++)
        {
            // With a toy panel open, 8 and 9 only wait; otherwise 8 only waits and 9 restarts one
            // time in three.
            int roll = random.Next(10);
            if (level.tpanel1!.ActiveSelf || level.tpanel2!.ActiveSelf)
            {
                bool first = level.tpanel1.ActiveSelf;
                if (roll < 4) game.Offer(mygamemanager.TransformationOffers.Single(o => o.Prelude == (first ? OfferPrelude.FirstToyPanel : OfferPrelude.SecondToyPanel)));
                else if (roll < 6) { if (first) level.notbutton1(); else level.notbutton2(); }
                else if (roll < 8) { if (first) level.ToychangerReward(); else level.Toy2changerReward(); }
            }
            else if (roll < 6)
            {
                var offered = FormMenu.Choices.Where(c => FormMenu.Offered(level, game, c)).ToArray();
                if (offered.Length > 0) FormMenu.Choose(level, game, offered[random.Next(offered.Length)]);
                // A second press in the same frame must find nothing on offer.
                Assert.DoesNotContain(FormMenu.Choices, c => FormMenu.Offered(level, game, c));
            }
            else if (roll < 8)
            {
                game.Paused();
                Wait((float)random.NextDouble() * 6f);
                game.Resume();
            }
            else if (roll == 9 && random.Next(3) == 0)
            {
                Restart();
                stage.AssertOnly(global::Raptorion.Game.Content.HeroForm.Robot);
            }
            Wait((float)random.NextDouble() * 6f);
        }

        // Seeds divisible by three lose, a remainder of one wins by paying in the full coin
        // target, and a remainder of two does neither. Levels count from one, hence the index less
        // one.
        if (seed % 3 == 0) level.failcall();
        else if (seed % 3 == 1) level.coinscount(level.targetcoins[level.selectedlevel - 1]);
        Wait(14f);
    }
}
