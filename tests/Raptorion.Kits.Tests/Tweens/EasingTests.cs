/*
 * Pins the pure functions behind tweening to known values: Evaluate shapes a progress from 0 to 1,
 * and LoopProgress turns elapsed time and a duration into that progress.
 */
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// InOutSine at a quarter is (1 - cos 45°) / 2 = 0.1464. Times outside 0..1 are clamped, so -1
    /// gives 0 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InOutSine, -1f, 0f)]
    [InlineData(Ease.InOutSine, 2f, 1f)]
    public void Curves_take_these_values_at_key_times(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// One cycle lasts 0.8 s here. On PingPong, 1.25 cycles is a quarter into the way back, 1 -
    /// 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(TweenLoop.Once, 0.5f, 0.5f)]
    [InlineData(TweenLoop.Once, 3f, 1f)]
    [InlineData(TweenLoop.Restart, 2.25f, 0.25f)]
    [InlineData(TweenLoop.PingPong, 0.25f, 0.25f)]
    [InlineData(TweenLoop.PingPong, 1.25f, 0.75f)]
    [InlineData(TweenLoop.PingPong, 2f, 0f)]
    public void Loops_fold_elapsed_time_into_progress(TweenLoop loop, float cycles, float expected) =>
        Assert.Equal(expected, Easing.LoopProgress(loop, cycles * 0.8f, 0.8f), 4);

    /// <summary>
    /// A zero duration cannot be divided by, so the result is 1, even for a PingPong.
    /// </summary>
    [Fact]
    public void A_loop_of_no_length_is_at_its_end() => Assert.Equal(1f, Easing.LoopProgress(TweenLoop.PingPong, 3f, 0f));
}
