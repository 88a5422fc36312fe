using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The main menu's row of the next level's targets: a recycling list of icons that snaps to whole icons after a
/// swipe; it scrolls only when there are more targets than the row shows at once.
/// </summary>
public sealed partial class UIMainMenuForm
{
    /// <summary>Icons the row shows at once; a longer row scrolls.</summary>
    public const int TargetRowShowCount = 5;

    public GameObject m_TargetItemTemplate = null!;
    public LoopSlidingCompoment loopCom_target = null!;
    public UICenterOnChild uiCenter_target = null!;
    public ScrollRect ScrollRect_target = null!;

    /// <summary>Names of the target-row icons the form has.</summary>
    public HashSet<string> Spr_Res = new(StringComparer.Ordinal);

    private readonly List<EnumTarget> targetTypeList = new();

    public IReadOnlyList<EnumTarget> TargetTypes => targetTypeList;

    private void SetLevelTarget()
    {
        targetTypeList.Clear();
        DataScene dataScene = GameManager.Data.GetData<DataScene>();
        // Past the last level the saved id names no level; the last level is replayed, so its targets are shown.
        int areaIndex = DataLevel.GetCurLevelData()?.SceneAreaId ?? 0;
        List<EnumTarget> types = dataScene.GetLevelTargetTypeMenuUI(DataLevel.GetCurChapterSceneID(), areaIndex);
        targetTypeList.AddRange(TargetSort(types));

        int count = targetTypeList.Count;
        loopCom_target.EstablishLoopSliding(count, m_TargetItemTemplate, UpdateTargetItem, 0f, 0);
        uiCenter_target.InitPageArray(count);
        bool scrolls = count > TargetRowShowCount;
        ScrollRect_target.Enabled = scrolls;
        if (!scrolls && m_TargetItemTemplate.Transform is RectTransform cell && ScrollRect_target.Content is { } content)
        {
            // A row that fits sits in the middle of the panel.
            float free = ((RectTransform)ScrollRect_target.Transform).Size.X - cell.Size.X * count;
            content.AnchoredPosition = new System.Numerics.Vector2(free / 2f, content.AnchoredPosition.Y);
        }
    }

    /// <summary>Ascending by the targets' menu order (equal orders keep the layout's order).</summary>
    private static IEnumerable<EnumTarget> TargetSort(List<EnumTarget> types)
    {
        DataTarget? dataTarget = GameManager.Data.HasData<DataTarget>() ? GameManager.Data.GetData<DataTarget>() : null;
        return types.OrderBy(t => dataTarget?.GetTargetInfo(t)?.MainFormSort ?? 0);
    }

    private void UpdateTargetItem(GameObject cell, int index)
    {
        if (cell.GetComponent<MainTargetItem>() is not { } item || index < 0 || index >= targetTypeList.Count)
        {
            return;
        }

        DataTarget? dataTarget = GameManager.Data.HasData<DataTarget>() ? GameManager.Data.GetData<DataTarget>() : null;
        item.InitItem(GetSpriteRes(dataTarget?.GetTargetInfo(targetTypeList[index])?.UIIcon));
    }

    private string? GetSpriteRes(string? name)
    {
        if (name is not null && Spr_Res.Contains(name))
        {
            return name;
        }

        Log.Error("没有找到图片资源: " + name);
        return null;
    }
}
