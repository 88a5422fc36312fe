namespace TorvexGame;

/// <summary>Timing record of the last run of one level: every aim in seconds and the run's length in whole seconds.</summary>
public struct LevelTimeInfo
{
    public int LevelId;

    public List<double> AimTime;

    public double LevelTime;

    public LevelTimeInfo(int levelId, List<double> aimTime, double levelTime)
    {
        LevelId = levelId;
        AimTime = aimTime;
        LevelTime = levelTime;
    }
}
