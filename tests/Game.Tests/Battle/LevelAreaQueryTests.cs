/*
 * Checks what the current level reports once it has a layout: target counts, attention indexes and
 * camera settings. Each test brings a run to Prepare through LevelRunFixture, hands the level a
 * hand-built layout and then either spawns the area or sets the area index directly. The layout
 * must be set before these queries, as without one the camera limits fall back to defaults and log
 * an error.
 */
using System.Numerics;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>What an area's spawn tells the rest of the battle: counts, attention order and the camera limits.</summary>
public class LevelAreaQueryTests
{
    /// <summary>
    /// Area 0 stays empty and area 1 holds six points, of which only Target1 and Target2 are pass
    /// targets. Just the x limit and the shooting field of view are set, so the other camera values
    /// show the defaults.
    /// </summary>
    private static LevelSerializationData MixedArea()
    {
        EnumTarget[] types = { EnumTarget.TargetCar, EnumTarget.Target1, EnumTarget.TargetDrum, EnumTarget.TargetHostage, EnumTarget.Target2, EnumTarget.TargetDrum };
        var area = new SceneSerializationAreaData(1)
        {
            m_TargetPointDatas = types.Select((t, i) => new TargetSerializableData(i + 1) { m_EnumTargetType = t }).ToArray(),
            m_LevelCameraSerializeData = new LevelCameraParams { m_xLimit = new Vector2(-20f, 15f), m_ShootCamFov = 30f },
        };
        return new LevelSerializationData(1) { m_ScenesAreaDatas = new[] { new SceneSerializationAreaData(0), area } };
    }

    [Fact]
    public void ASpawnCountsPassTargetsAndOrdersTheAttentionIndexes()
    {
        using var run = new LevelRunFixture();
        run.Reach(EnumLevelState.Prepare);
        Level level = run.DataLevel.CurrentLevel!;
        level.InitLevelSceneSerialData(MixedArea());

        level.CreateAreaTarget();

        Assert.Equal((2, 6), (level.m_CurAreaPassTargetCount, level.m_CurAreaAllTargetCount));
        // Six spawns reduce to three distinct indexes in rising order. Spawn order plays no part:
        // the car comes first but has index 2. A type absent from the area, such as the coin box,
        // gives -1.
        Assert.Equal(new[] { 1, 2, 3 }, level.AttentionIndexList);
        Assert.False(level.IsOnlyHumanTarget);
        DataTarget targets = GameManager.Data.GetData<DataTarget>();
        Assert.Equal(2, level.GetAttentionIndex(targets.GetTargetInfo(EnumTarget.TargetCar)!));
        Assert.Equal(-1, level.GetAttentionIndex(targets.GetTargetInfo(EnumTarget.TargetCoinBox)!));
        Assert.Equal(3, level.AttentionCount);
        Assert.Equal(6, run.Drain().Count(e => e.StartsWith("Spawn", StringComparison.Ordinal)));
        Assert.Equal(6, level.CurLevelAllTargetCount());
    }

    [Fact]
    public void AnAreaOfPlainMenIsOnlyHuman()
    {
        using var run = new LevelRunFixture();
        run.Reach(EnumLevelState.Prepare);
        Level level = run.DataLevel.CurrentLevel!;
        // Three ordinary targets and one hostage: the hostage neither adds an attention index nor
        // stops the area from counting as human only.
        level.InitLevelSceneSerialData(LevelLayouts.Layout(new[] { 3 }, new[] { 1 }));

        level.CreateAreaTarget();

        Assert.True(level.IsOnlyHumanTarget);
        Assert.Equal(new[] { 1 }, level.AttentionIndexList);
    }

    [Fact]
    public void CameraLimitsComeFromTheCurrentAreaAndDefaultWithoutOne()
    {
        using var run = new LevelRunFixture();
        run.Reach(EnumLevelState.Prepare);
        Level level = run.DataLevel.CurrentLevel!;

        Assert.Equal(new Vector2(-1f, 1f), level.CurrentAreaCameraXLimit);
        // Distinct drops repeats, so the test fixes the message but not how often it is logged.
        Assert.Equal(new[] { "CurrentLevelSerializationData is null ! CurrentAreaIndex:0" }, run.Errors.Distinct());

        level.InitLevelSceneSerialData(MixedArea());
        level.CurrentAreaIndex = 1;
        Assert.Equal(new Vector2(-20f, 15f), level.CurrentAreaCameraXLimit);
        Assert.Equal(new Vector2(-6f, 6f), level.CurrentAreaCameraYLimit);
        Assert.Equal(30f, level.CurrentAreaCameraFOV);
        Assert.Equal(-1f, level.CurrentAreaAimCameraFOV);
        // The layout has areas 0 and 1, so index 1 is the last and nothing follows it.
        Assert.True(level.IsLastArea);
        Assert.Null(level.NextAreaSerialData);
    }
}
