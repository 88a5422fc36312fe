using TorvexGame;

namespace Sniper.Tests;

/// <summary>Small level layouts for tests: the start area 0 and one fighting area per count.</summary>
public static class LevelLayouts
{
    /// <summary>A layout whose fighting area i holds the given number of pass targets (Target1), plus hostages.</summary>
    public static LevelSerializationData Layout(params int[] passTargetsPerArea) => Layout(passTargetsPerArea, new int[passTargetsPerArea.Length]);

    public static LevelSerializationData Layout(int[] passTargetsPerArea, int[] hostagesPerArea)
    {
        var areas = new List<SceneSerializationAreaData> { new(0) };
        for (int i = 0; i < passTargetsPerArea.Length; i++)
        {
            var points = new List<TargetSerializableData>();
            for (int t = 0; t < passTargetsPerArea[i]; t++)
            {
                points.Add(new TargetSerializableData(points.Count + 1) { m_EnumTargetType = EnumTarget.Target1 });
            }

            for (int h = 0; h < hostagesPerArea[i]; h++)
            {
                points.Add(new TargetSerializableData(points.Count + 1) { m_EnumTargetType = EnumTarget.TargetHostage });
            }

            areas.Add(new SceneSerializationAreaData(i + 1) { m_TargetPointDatas = points.ToArray() });
        }

        return new LevelSerializationData(1) { m_ScenesAreaDatas = areas.ToArray() };
    }
}
