/*
 * Checks how level layouts are looked up, written as text with one JSON object per line, and read
 * back into records. World is reset before and after each test because the tests create game
 * objects, and a LogRecorder captures engine errors meanwhile. Holder builds the scene component
 * that the look-up and writer tests start from, while the tests for absent fields and broken lines
 * feed literal text straight to LevelDataReader. Bad data is expected to show up as null or
 * default results plus logged errors, not as exceptions, so the tests assert on both.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Layout look-ups, the level-data file writer and its reader.</summary>
public sealed class LevelLayoutDataTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder is already listening
    /// when World is reset there.
    /// </summary>
    private readonly LogRecorder m_Log = new();

    public LevelLayoutDataTests()
    {
        World.Reset();
    }

    public void Dispose()
    {
        // The reset comes first so that anything it logs still goes to the recorder instead of the
        // restored sink.
        World.Reset();
        m_Log.Dispose();
    }

    /// <summary>
    /// Array order follows the argument order, which matters because the look-up falls back to the
    /// last entry. Calling it with no ids gives an empty array rather than null, which is the case
    /// of a scene without layouts.
    /// </summary>
    private static SceneSerializationData Holder(params int[] levelIds)
    {
        SceneSerializationData holder = new GameObject(SceneSerializationData.ObjectName).AddComponent<SceneSerializationData>();
        holder.m_LevelSerializationDatas = levelIds.Select(id => new LevelSerializationData(id)).ToArray();
        return holder;
    }

    /// <summary>
    /// An exact id wins; otherwise the last entry is played. With layouts 1, 2, 4, asking for 3
    /// gives 4 and not the lower neighbour 2, and a lone layout 5 even serves level 1. The fallback
    /// counts as normal, so no error may be logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 12, 10)]
    [InlineData(new[] { 1, 2, 4 }, 3, 4)]
    [InlineData(new[] { 1, 2, 4 }, 2, 2)]
    [InlineData(new[] { 5 }, 1, 5)]
    public void LevelLookupFallsBackToTheLastLayout(int[] layouts, int asked, int played)
    {
        Assert.Equal(played, Holder(layouts).GetLevelSerialDataByLevelId(asked)!.LevelId);
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void SceneWithoutLayoutsLogsAndGivesNone()
    {
        // With an empty array there is no last entry to fall back on, so the result is null and
        // the error names the requested id.
        Assert.Null(Holder().GetLevelSerialDataByLevelId(3));
        Assert.Contains("levelId :3 not exist LevelSerialData", m_Log.Errors);
    }

    [Fact]
    public void AreaLookupFindsByIdAndLogsAMissingOne()
    {
        // Two areas share id 2 and differ only in the slow-time flag, so reading true proves that
        // the first match wins. Id 1 is absent, and unlike the level look-up this one has no
        // fallback: it returns null and logs.
        var level = new LevelSerializationData(1) { m_ScenesAreaDatas = new[] { new SceneSerializationAreaData(0), new SceneSerializationAreaData(2), new SceneSerializationAreaData(2) { m_IsCanDoSlowTime = false } } };
        Assert.True(level.GetAreaSerialDataByAreaId(2)!.IsCanDoSlowTime);
        Assert.Null(level.GetAreaSerialDataByAreaId(1));
        Assert.Contains("AreaIdId :1 not exist SceneSerializationAreaData", m_Log.Errors);
    }

    [Fact]
    public void WrittenFileHasOneLinePerLayoutAndReadsBack()
    {
        SceneSerializationData holder = Holder(1, 2, 3);
        var hide = new GameObject("Hide");
        // The parent link decides the written path: Hide sits below the holder, so its reference
        // is saved as the object names joined by a slash.
        hide.Transform.SetParent(holder.Transform, false);
        holder.m_LevelSerializationDatas[1].m_ScenesAreaDatas = new[]
        {
            new SceneSerializationAreaData(0) { m_PlayerPointData = new PlayerPointData { m_PlayerHidePointTransform = hide.Transform, m_BlindageType = EnumHerolindageType.Prone } },
            new SceneSerializationAreaData(1)
            {
                m_TargetPointDatas = new[]
                {
                    new TargetSerializableData(1) { m_EnumTargetType = EnumTarget.TargetHostage, m_EnumTargetAttackType = EnumTargetAttackType.Crouch, IsUseNav = false },
                    new TargetSerializableData(2) { m_EnumTargetType = EnumTarget.TargetUAV, OutlineDelayTime = 0.25f },
                },
                m_LevelCameraSerializeData = new LevelCameraParams { m_xLimit = new Vector2(-20.5f, 14f), m_ShootCamFov = 15f },
            },
        };

        string text = holder.GetWriteData();
        // Newlines only separate the layouts: three layouts give two, with none at the start or
        // end.
        Assert.Equal(2, text.Count(c => c == '\n'));
        Assert.False(text.StartsWith('\n') || text.EndsWith('\n'));
        // Layout 1 was never given areas, yet the list is written as an empty array instead of
        // being left out. The prefix also pins the order of the fields.
        Assert.StartsWith("{\"LevelId\":1,\"LevelData\":{\"m_ScenesAreaDatas\":[],\"m_LevelId\":1,\"m_StartCameraMovePath\":", text);
        Assert.Contains("\"m_PlayerHidePointTransform\":{\"path\":\"SceneSerializationData/Hide\"}", text);

        SceneLevelData[] lines = LevelDataReader.ReadLevelData(text, "test");
        Assert.Equal(new[] { 1, 2, 3 }, lines.Select(l => l.LevelId));
        LevelSerializationData level = lines[1].LevelData!;
        Assert.Equal(new[] { 0, 1 }, level.ScenesAreaDatas.Select(a => a.AreaId));
        Assert.Equal(EnumHerolindageType.Prone, level.ScenesAreaDatas[0].PlayerPointData.BlindageType);
        Assert.Null(level.ScenesAreaDatas[0].PlayerPointData.PlayerHidePointTransform);
        TargetSerializableData[] points = level.ScenesAreaDatas[1].TargetPointDatas;
        Assert.Equal(new[] { EnumTarget.TargetHostage, EnumTarget.TargetUAV }, points.Select(p => p.EnumTargetType));
        Assert.Equal(EnumTargetAttackType.Crouch, points[0].EnumTargetAttackType);
        Assert.False(points[0].IsUseNav);
        Assert.Equal(0.25f, points[1].OutlineDelayTime);
        Assert.Equal(new Vector2(-20.5f, 14f), level.ScenesAreaDatas[1].LevelCameraSerializeData.XLimit);
        Assert.Equal(15f, level.ScenesAreaDatas[1].LevelCameraSerializeData.ShootCamFov);
        // References of level-data files are not read back; everything else writes out the same.
        Assert.Equal(text.Replace("SceneSerializationData/Hide", string.Empty, StringComparison.Ordinal), string.Join('\n', lines.Select(LevelLayoutJson.WriteSceneLevelData)));
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void AbsentFieldsKeepTheRecordDefaults()
    {
        // Defaults are merged down to single vector components: m_xLimit supplies only y, so x
        // keeps -10 and the limit becomes (-10, 3). The outer LevelId of 4 is not copied into the
        // layout, whose own absent id stays at its default of 1.
        SceneLevelData line = LevelDataReader.ReadLevelData("{\"LevelId\":4,\"LevelData\":{\"m_ScenesAreaDatas\":[{\"m_TargetPointDatas\":[{}],\"m_LevelCameraSerializeData\":{\"m_xLimit\":{\"y\":3}}}]}}", "test")[0];
        Assert.Equal(4, line.LevelId);
        LevelSerializationData level = line.LevelData!;
        Assert.Equal(1, level.LevelId);
        SceneSerializationAreaData area = Assert.Single(level.ScenesAreaDatas);
        Assert.Equal(1, area.AreaId);
        Assert.True(area.IsCanDoSlowTime);
        Assert.Equal(EnumHerolindageType.None, area.PlayerPointData.BlindageType);
        TargetSerializableData point = Assert.Single(area.TargetPointDatas);
        Assert.Equal((1, EnumTarget.Target1, EnumTargetAttackType.Stand, true, false, 0f), (point.PointId, point.EnumTargetType, point.EnumTargetAttackType, point.IsUseNav, point.IsShowHitTip, point.OutlineDelayTime));
        Assert.Equal(new Vector2(-10f, 3f), area.LevelCameraSerializeData.XLimit);
        Assert.Equal(new Vector2(-6f, 6f), area.LevelCameraSerializeData.YLimit);
        Assert.Equal((-1f, -1f), (area.LevelCameraSerializeData.ShootCamFov, area.LevelCameraSerializeData.AimCamFov));
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void BlankAndBrokenLinesLeaveEmptyEntriesAndAreLogged()
    {
        // Blank lines at either end yield no entry, but the one in the middle keeps its place. The
        // five results are the good line, the blank, the truncated object, the array and the
        // object with wrongly typed ids.
        string text = "\n{\"LevelId\":1,\"LevelData\":{}}\n\n{\"LevelId\":2,\"LevelData\n[1,2]\n{\"LevelId\":\"three\",\"LevelData\":{\"m_LevelId\":true}}\n";
        SceneLevelData[] lines = LevelDataReader.ReadLevelData(text, "Desert");
        Assert.Equal(5, lines.Length);
        Assert.Equal(1, lines[0].LevelId);
        Assert.NotNull(lines[0].LevelData);
        Assert.Equal(default, lines[1]);
        Assert.Equal(default, lines[2]);
        Assert.Equal(default, lines[3]);
        // A value of the wrong type costs only its own field: the text id leaves LevelId at 0 and
        // the boolean leaves m_LevelId at its default of 1, while the rest of the line is still
        // read.
        Assert.Equal(0, lines[4].LevelId);
        Assert.Equal(1, lines[4].LevelData!.LevelId);
        Assert.Equal(4, m_Log.Errors.Count(e => e.StartsWith("[Level Data Error] Desert line", StringComparison.Ordinal)));
    }
}
