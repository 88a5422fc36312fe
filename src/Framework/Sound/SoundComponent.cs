using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Plays sounds in named groups. Each play gets a serial id (1, 2, ...) by which it can be stopped, with or without
/// a fade. The effective volume of a voice is group volume × volume in group × fade, or 0 while the group is muted.
/// Fades run on real (unscaled) time, so they finish while the game is paused. What is heard comes from the
/// <see cref="Backend"/>; without one everything is silent.
/// </summary>
public sealed class SoundComponent : GameFrameworkComponent
{
    private readonly Dictionary<string, SoundGroup> m_Groups = new(StringComparer.Ordinal);
    private readonly List<SoundVoice> m_Voices = new();

    // Voices of ended sounds, reused by the next plays so that playing a sound allocates nothing.
    private readonly Stack<SoundVoice> m_FreeVoices = new();
    private readonly HashSet<string> m_MissingAssets = new(StringComparer.Ordinal);
    private readonly List<int> m_PausedByAll = new();
    private int m_Serial;

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Modules;

    /// <summary>
    /// The device that makes the sound: silent until a host hands in its audio device (the composition root does, from
    /// the launch options).
    /// </summary>
    public ISoundBackend Backend { get; set; } = new SilentSoundBackend();

    public int SoundGroupCount => m_Groups.Count;

    /// <summary>Voices started and not yet ended.</summary>
    public int PlayingCount => m_Voices.Count;

    public bool HasSoundGroup(string soundGroupName) => !string.IsNullOrEmpty(soundGroupName) && m_Groups.ContainsKey(soundGroupName);

    public SoundGroup? GetSoundGroup(string soundGroupName) =>
        !string.IsNullOrEmpty(soundGroupName) && m_Groups.TryGetValue(soundGroupName, out SoundGroup? group) ? group : null;

    public SoundGroup[] GetAllSoundGroups() => m_Groups.Values.ToArray();

    /// <summary>Adds a group; false when the name is empty or taken.</summary>
    public bool AddSoundGroup(string soundGroupName, int agentCount)
    {
        if (string.IsNullOrEmpty(soundGroupName) || m_Groups.ContainsKey(soundGroupName))
        {
            return false;
        }

        m_Groups.Add(soundGroupName, new SoundGroup(soundGroupName, agentCount));
        return true;
    }

    /// <summary>Sets a group's mute flag and applies it to its voices at once.</summary>
    public void SetGroupMute(string soundGroupName, bool mute)
    {
        if (GetSoundGroup(soundGroupName) is { } group)
        {
            group.Mute = mute;
            ApplyVolumes();
        }
    }

    public void SetGroupVolume(string soundGroupName, float volume)
    {
        if (GetSoundGroup(soundGroupName) is { } group)
        {
            group.Volume = volume;
            ApplyVolumes();
        }
    }

    /// <summary>
    /// Plays an asset in a group and returns its serial id. An unknown group plays nothing and returns 0. A missing
    /// file plays nothing (logged once per asset). When the group has no free voice, the least important voice
    /// (highest priority number) gives way if it is not more important than the new one; otherwise nothing plays.
    /// <paramref name="priority"/> is the asset load priority; the voice priority is <see cref="PlaySoundParams.Priority"/>.
    /// The parameters go back to the reference pool when the call returns.
    /// </summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority = 0, PlaySoundParams? playSoundParams = null, Component? bindingEntity = null, object? userData = null)
    {
        PlaySoundParams parameters = playSoundParams ?? PlaySoundParams.Create();
        try
        {
            SoundGroup? group = GetSoundGroup(soundGroupName);
            if (group is null)
            {
                Log.Warning("Sound group '{0}' is not exist.", soundGroupName);
                return 0;
            }

            int serialId = ++m_Serial;
            if (!MakeRoom(group, parameters.Priority))
            {
                return serialId;
            }

            SoundVoice voice = m_FreeVoices.Count > 0 ? m_FreeVoices.Pop() : new SoundVoice();
            voice.Start(serialId, soundAssetName, group, parameters, bindingEntity, userData);
            float volume = EffectiveVolume(voice);
            voice.Handle = Backend.Play(soundAssetName, parameters.Loop, volume);
            if (voice.Handle < 0)
            {
                Recycle(voice);
                if (m_MissingAssets.Add(soundAssetName))
                {
                    Log.Warning("Can not play sound '{0}': the asset is missing or unreadable.", soundAssetName);
                }

                return serialId;
            }

            m_Voices.Add(voice);
            return serialId;
        }
        finally
        {
            ReferencePool.Release(parameters);
        }
    }

    public bool IsPlaying(int serialId) => Find(serialId) is not null;

    /// <summary>Stops a sound, fading it out over <paramref name="fadeOutSeconds"/>; false when it is not playing.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        SoundVoice? voice = Find(serialId);
        if (voice is null)
        {
            return false;
        }

        if (fadeOutSeconds <= 0f)
        {
            End(voice);
            return true;
        }

        voice.StartFade(0f, fadeOutSeconds, stopAtEnd: true);
        return true;
    }

    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        foreach (SoundVoice voice in m_Voices.ToArray())
        {
            StopSound(voice.SerialId, fadeOutSeconds);
        }
    }

    public bool PauseSound(int serialId)
    {
        SoundVoice? voice = Find(serialId);
        if (voice is null)
        {
            return false;
        }

        voice.Paused = true;
        Backend.Pause(voice.Handle);
        return true;
    }

    public bool ResumeSound(int serialId)
    {
        SoundVoice? voice = Find(serialId);
        if (voice is null)
        {
            return false;
        }

        voice.Paused = false;
        Backend.Resume(voice.Handle);
        return true;
    }

    /// <summary>
    /// Pauses every playing sound (while a full-screen ad plays); <see cref="ResumeAllSounds"/> resumes exactly those,
    /// so a sound paused on its own stays paused. A second call before the resume changes nothing.
    /// </summary>
    public void PauseAllSounds()
    {
        foreach (SoundVoice voice in m_Voices)
        {
            if (!voice.Paused)
            {
                voice.Paused = true;
                Backend.Pause(voice.Handle);
                m_PausedByAll.Add(voice.SerialId);
            }
        }
    }

    /// <summary>Resumes the sounds <see cref="PauseAllSounds"/> paused.</summary>
    public void ResumeAllSounds()
    {
        foreach (int serialId in m_PausedByAll)
        {
            ResumeSound(serialId);
        }

        m_PausedByAll.Clear();
    }

    /// <summary>Whether a sound is paused; false when it is not playing.</summary>
    public bool IsSoundPaused(int serialId) => Find(serialId)?.Paused ?? false;

    /// <summary>The asset name of a playing sound, or null.</summary>
    public string? GetSoundAssetName(int serialId) => Find(serialId)?.AssetName;

    /// <summary>Current volume of a playing sound as sent to the back end (fades and group included); 0 when not playing.</summary>
    public float GetCurrentVolume(int serialId) => Find(serialId) is { } voice ? EffectiveVolume(voice) : 0f;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int i = m_Voices.Count - 1; i >= 0; i--)
        {
            SoundVoice voice = m_Voices[i];
            if (!Backend.IsPlaying(voice.Handle) && !voice.Paused)
            {
                m_Voices.RemoveAt(i);
                Recycle(voice);
                continue;
            }

            if (voice.Binding is not null && voice.Binding.IsDestroyed)
            {
                voice.Binding = null;
            }

            if (voice.Fading && !voice.Paused)
            {
                bool done = voice.AdvanceFade(dt);
                if (done && voice.StopAtEnd)
                {
                    End(voice);
                    continue;
                }

                Backend.SetVolume(voice.Handle, EffectiveVolume(voice));
            }
        }

        Backend.Update();
    }

    protected override void OnDestroy()
    {
        StopAllLoadedSounds();
        base.OnDestroy();
    }

    private bool MakeRoom(SoundGroup group, int priority)
    {
        SoundVoice? weakest = null;
        int count = 0;
        foreach (SoundVoice voice in m_Voices)
        {
            if (voice.Group != group)
            {
                continue;
            }

            count++;
            if (weakest is null || voice.Priority > weakest.Priority)
            {
                weakest = voice;
            }
        }

        if (count < group.AgentCount)
        {
            return true;
        }

        if (weakest is not null && weakest.Priority >= priority)
        {
            End(weakest);
            return true;
        }

        return false;
    }

    private void ApplyVolumes()
    {
        foreach (SoundVoice voice in m_Voices)
        {
            Backend.SetVolume(voice.Handle, EffectiveVolume(voice));
        }
    }

    private static float EffectiveVolume(SoundVoice voice) =>
        voice.Group.Mute || voice.MuteInGroup ? 0f : voice.Group.Volume * voice.VolumeInGroup * voice.Fade;

    // A plain loop: a predicate would capture the serial id and allocate on every look-up.
    private SoundVoice? Find(int serialId)
    {
        foreach (SoundVoice voice in m_Voices)
        {
            if (voice.SerialId == serialId)
            {
                return voice;
            }
        }

        return null;
    }

    private void End(SoundVoice voice)
    {
        Backend.Stop(voice.Handle);
        if (m_Voices.Remove(voice))
        {
            Recycle(voice);
        }
    }

    private void Recycle(SoundVoice voice)
    {
        voice.Release();
        m_FreeVoices.Push(voice);
    }
}
