namespace TorvexGame;

/// <summary>Entities the level controller pauses and resumes with the level.</summary>
public interface IPause
{
    void Pause();

    void Resume();
}
