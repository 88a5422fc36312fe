/*
 * Tests SoundComponent against a silent backend whose Played list exposes the voices it was asked
 * to start. Each test plays sounds in groups the constructor adds, runs EngineLoop to advance
 * fades and endings, and compares the component's view with the voice's volume and state.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel, which matters because
/// EngineLoop, FrameworkEntry and Time are static and shared.
/// </summary>
[Collection("Framework")]
public sealed class SoundComponentTests
{
    private readonly SoundComponent m_Sound;
    /// <summary>
    /// A file counts as missing when its name contains "missing", so no real sound files are
    /// needed.
    /// </summary>
    private readonly SilentSoundBackend m_Backend = new() { AssetExists = name => !name.Contains("missing", StringComparison.Ordinal) };

    public SoundComponentTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        m_Sound = new GameObject("sound").AddComponent<SoundComponent>();
        m_Sound.Backend = m_Backend;
        // Two voices per group is small enough for a third sound to force a choice.
        m_Sound.AddSoundGroup("Music", 2);
        m_Sound.AddSoundGroup("Sound", 2);
    }

    private static PlaySoundParams Params(float volume = 1f, bool loop = false, float fadeIn = 0f, int priority = 0)
    {
        PlaySoundParams p = PlaySoundParams.Create();
        p.VolumeInSoundGroup = volume;
        p.Loop = loop;
        p.FadeInSeconds = fadeIn;
        p.Priority = priority;
        return p;
    }

    [Fact]
    public void VolumeIsGroupTimesVoiceAndMuteSilencesAtOnce()
    {
        m_Sound.SetGroupVolume("Sound", 0.5f);
        int id = m_Sound.PlaySound("a.wav", "Sound", 30, Params(0.8f, loop: true));
        SilentSoundBackend.Voice voice = m_Backend.Played.Single();
        // 0.5 for the group times 0.8 for the voice gives 0.4, compared to three decimals because
        // of float rounding.
        Assert.Equal(0.4f, voice.Volume, 3);
        m_Sound.SetGroupMute("Sound", true);
        // No frame is stepped after muting, so the change must reach the voice within the call.
        Assert.Equal(0f, voice.Volume);
        m_Sound.SetGroupMute("Sound", false);
        Assert.Equal(0.4f, voice.Volume, 3);
        Assert.True(m_Sound.IsPlaying(id));
    }

    [Fact]
    public void FadesRunOnRealTimeAndAFadedStopEndsTheVoice()
    {
        int id = m_Sound.PlaySound("music.wav", "Music", 20, Params(loop: true, fadeIn: 1f));
        SilentSoundBackend.Voice voice = m_Backend.Played.Single();
        Assert.Equal(0f, voice.Volume);
        // Scaled time stands still from here, so only a fade driven by real time can still
        // advance.
        Time.TimeScale = 0f;
        EngineLoop.Run(0.5f);
        // Half of a one-second fade gives about 0.5; the range allows for whole frames.
        Assert.InRange(voice.Volume, 0.4f, 0.6f);
        EngineLoop.Run(0.6f);
        Assert.Equal(1f, voice.Volume);

        Assert.True(m_Sound.StopSound(id, 1f));
        EngineLoop.Run(0.5f);
        // A sound that is fading out still counts as playing; it ends only once the fade is over,
        // 1.1 seconds after the stop.
        Assert.True(m_Sound.IsPlaying(id));
        Assert.InRange(voice.Volume, 0.4f, 0.6f);
        EngineLoop.Run(0.6f);
        Assert.False(m_Sound.IsPlaying(id));
        Assert.False(voice.Playing);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void OneShotsEndAndMissingFilesOrGroupsPlayNothing()
    {
        int shot = m_Sound.PlaySound("shot.wav", "Sound", 30, Params());
        int missing = m_Sound.PlaySound("missing.wav", "Sound", 30, Params());
        int noGroup = m_Sound.PlaySound("shot.wav", "Nowhere", 30, Params());
        // A missing file still uses up a new id, whereas an unknown group returns 0.
        Assert.True(shot > 0 && missing > shot);
        Assert.Equal(0, noGroup);
        Assert.Single(m_Backend.Played);
        Assert.False(m_Sound.IsPlaying(missing));
        EngineLoop.Run(1f);
        Assert.False(m_Sound.IsPlaying(shot));
        Assert.Equal(0, m_Sound.PlayingCount);
    }

    [Fact]
    public void AFullGroupGivesWayToAnEquallyOrMoreImportantSoundOnly()
    {
        int low = m_Sound.PlaySound("a.wav", "Sound", 30, Params(loop: true, priority: 128));
        int mid = m_Sound.PlaySound("b.wav", "Sound", 30, Params(loop: true, priority: 64));
        // A lower number is more important: 16 takes the place of 128, leaving 64 and 16. The
        // later 200 outranks neither, so it gets an id but does not play.
        int top = m_Sound.PlaySound("c.wav", "Sound", 30, Params(loop: true, priority: 16));
        Assert.False(m_Sound.IsPlaying(low));
        Assert.True(m_Sound.IsPlaying(mid) && m_Sound.IsPlaying(top));
        int minor = m_Sound.PlaySound("d.wav", "Sound", 30, Params(loop: true, priority: 200));
        Assert.False(m_Sound.IsPlaying(minor));
        Assert.True(m_Sound.IsPlaying(mid));
    }
}
