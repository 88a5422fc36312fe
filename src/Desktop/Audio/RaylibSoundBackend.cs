using Raylib_cs;
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Desktop;

/// <summary>
/// Plays the game's sounds through the audio device. One-shots are aliases of a cached clip, so the same shot can
/// overlap itself; loops are streams that wrap without a gap. When no audio device opens, the game runs silent.
/// Every call comes from the main thread (the sound component's update and play calls).
/// </summary>
public sealed class RaylibSoundBackend : ISoundBackend
{
    private readonly Dictionary<string, Sound> m_Clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<int> m_Ended = new();

    /// <summary>Each sound file's check, made on its first play: a bad file is said once and stays silent.</summary>
    private readonly Dictionary<string, bool> m_Playable = new(StringComparer.Ordinal);
    private int m_NextHandle;

    /// <summary>A back end for the audio device <see cref="Open"/> opened.</summary>
    internal RaylibSoundBackend()
    {
    }

    /// <summary>Opens the audio device; null when there is none (the game then plays through a silent back end).</summary>
    public static RaylibSoundBackend? Open()
    {
        QuietNativeOutput.Run(() =>
        {
            // The audio library's own warnings go the same way: the notice below says all a player needs.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        });
        if (!Raylib.IsAudioDeviceReady())
        {
            // Also in game.log, so a silent run can be told from the log afterwards.
            Sniper.Engine.Debug.LogWarning("No audio device could be opened; the game runs without sound.");
            return null;
        }

        return new RaylibSoundBackend();
    }

    public int Play(string assetName, bool loop, float volume)
    {
        string? path = AssetStore.Resolve(assetName);
        if (path is null || !File.Exists(path) || !IsPlayable(path))
        {
            return -1;
        }

        var voice = new Voice { Loop = loop };
        if (loop)
        {
            voice.Music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(voice.Music))
            {
                return -1;
            }

            voice.Music.Looping = true;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            if (!m_Clips.TryGetValue(path, out Sound clip))
            {
                clip = Raylib.LoadSound(path);
                if (!Raylib.IsSoundValid(clip))
                {
                    return -1;
                }

                m_Clips.Add(path, clip);
            }

            voice.Sound = Raylib.LoadSoundAlias(clip);
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.PlaySound(voice.Sound);
        }

        int handle = m_NextHandle++;
        m_Voices.Add(handle, voice);
        return handle;
    }

    /// <summary>
    /// Whether the file can go to the audio library: a WAV file's chunks are checked first, since the library sizes its
    /// buffers from what the header claims (the first play of a bad file logs one warning).
    /// </summary>
    private bool IsPlayable(string path)
    {
        if (m_Playable.TryGetValue(path, out bool playable))
        {
            return playable;
        }

        string? problem = null;
        if (path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64);
                problem = WaveFileCheck.Problem(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = $"it can not be read ({exception.Message})";
            }
        }

        if (problem is not null)
        {
            Sniper.Engine.Debug.LogWarning($"Sound '{path}' is not played: {problem}.");
        }

        m_Playable[path] = problem is null;
        return problem is null;
    }

    public void SetVolume(int handle, float volume)
    {
        if (!m_Voices.TryGetValue(handle, out Voice? voice))
        {
            return;
        }

        if (voice.Loop)
        {
            Raylib.SetMusicVolume(voice.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
        }
    }

    public void Pause(int handle)
    {
        if (!m_Voices.TryGetValue(handle, out Voice? voice))
        {
            return;
        }

        voice.Paused = true;
        if (voice.Loop)
        {
            Raylib.PauseMusicStream(voice.Music);
        }
        else
        {
            Raylib.PauseSound(voice.Sound);
        }
    }

    public void Resume(int handle)
    {
        if (!m_Voices.TryGetValue(handle, out Voice? voice))
        {
            return;
        }

        voice.Paused = false;
        if (voice.Loop)
        {
            Raylib.ResumeMusicStream(voice.Music);
        }
        else
        {
            Raylib.ResumeSound(voice.Sound);
        }
    }

    public void Stop(int handle)
    {
        if (m_Voices.Remove(handle, out Voice? voice))
        {
            Release(voice);
        }
    }

    public bool IsPlaying(int handle) => m_Voices.TryGetValue(handle, out Voice? voice) && (voice.Loop || voice.Paused || Raylib.IsSoundPlaying(voice.Sound));

    public void Update()
    {
        m_Ended.Clear();
        foreach ((int handle, Voice voice) in m_Voices)
        {
            if (voice.Loop)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                m_Ended.Add(handle);
            }
        }

        foreach (int handle in m_Ended)
        {
            Stop(handle);
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private sealed class Voice
    {
        public bool Loop { get; init; }

        public bool Paused { get; set; }

        public Sound Sound;

        public Music Music;
    }
}
