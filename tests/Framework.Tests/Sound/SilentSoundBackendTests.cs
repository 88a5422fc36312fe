/*
 * Drives a SilentSoundBackend with Records off through one sequence of plays, pauses, stops and
 * updates, where each step relies on the voices left by the one before.
 */
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>A silent back end that keeps no record still plays, ends and refuses sounds as the recording one does.</summary>
public sealed class SilentSoundBackendTests
{
    [Fact]
    public void WithoutRecordsEndedVoicesComeBackClean()
    {
        int asked = 0;
        var backend = new SilentSoundBackend
        {
            Records = false,
            OneShotFrames = 2,
            AssetExists = name =>
            {
                asked++;
                return !name.Contains("missing", StringComparison.Ordinal);
            },
        };

        int shot = backend.Play("shot.wav", loop: false, volume: 0.5f);
        backend.Pause(shot);
        // The shot ends while paused, so the loop started next would show a leftover pause, name
        // or volume if a reused voice were not reset.
        backend.Stop(shot);
        int loop = backend.Play("wind.wav", loop: true, volume: 0.3f);
        SilentSoundBackend.Voice again = backend.GetVoice(loop)!;

        Assert.NotEqual(shot, loop);
        Assert.False(backend.IsPlaying(shot));
        Assert.Equal(("wind.wav", true, 0.3f, false, true), (again.AssetName, again.Loop, again.Volume, again.Paused, again.Playing));
        // Five updates outlast the two frames of a one-shot; a looping voice must ignore that
        // limit.
        for (int i = 0; i < 5; i++)
        {
            backend.Update();
        }

        Assert.True(backend.IsPlaying(loop));
        Assert.Equal(-1, backend.Play("missing.wav", loop: false, volume: 1f));
        Assert.Equal(-1, backend.Play("missing.wav", loop: false, volume: 1f));
        int next = backend.Play("shot.wav", loop: false, volume: 1f);
        backend.Update();
        Assert.True(backend.IsPlaying(next));
        backend.Update();
        Assert.False(backend.IsPlaying(next));
        Assert.Empty(backend.Played);
        // Five plays used three different names, so the answer for each name, a refusal included,
        // is asked for once and remembered.
        Assert.Equal(3, asked);
    }
}
