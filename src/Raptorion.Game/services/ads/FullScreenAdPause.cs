using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Services.Ads;

namespace Raptorion.Game.Services.Ads;

/// <summary>
/// Holds the game while a full-screen ad is up: game time stops and every sound holds where it is; both come back
/// when the ad goes, however it goes (closed, taken away by a scene load or a lost focus). A scene that set its own
/// time scale meanwhile keeps it.
/// </summary>
internal sealed class FullScreenAdPause
{
    private readonly World _world;
    private float _scaleBefore;
    private bool _holding;

    private FullScreenAdPause(World world) => _world = world;

    public static void Attach(World world, IAdMediationSdk sdk)
    {
        var pause = new FullScreenAdPause(world);
        foreach (var format in new[] { sdk.Interstitial, sdk.AppOpen, sdk.Rewarded })
        {
            format.OnAdDisplayedEvent += (_, _) => pause.Hold();
            format.OnAdHiddenEvent += (_, _) => pause.Release();
        }
    }

    private void Hold()
    {
        if (_holding) return;
        _holding = true;
        _scaleBefore = _world.Time.TimeScale;
        _world.Time.TimeScale = 0f;
        AudioSystem.For(_world).Paused = true;
    }

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        if (_world.Time.TimeScale == 0f) _world.Time.TimeScale = _scaleBefore;
        AudioSystem.For(_world).Paused = false;
    }
}
