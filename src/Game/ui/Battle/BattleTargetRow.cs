/*
 * Keeps a row of target icons in step with the kills. After InitLevelWave the first run event
 * builds the row: BuildTargetRow takes icons from a pool, groups them by kind and slides them in.
 * EnqueueKilledTarget queues a kill, and TargetIconStep lets one icon leave at a time, each
 * finished exit starting the next. InitTargetRowWidth should run before the row is built, since
 * the slots are spaced by the width it reads.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The battle HUD's target row: one icon per pass target of the level (no hostages), leaving one at a time as targets die.</summary>
public sealed class BattleTargetRow
{
    private readonly UIBattleForm m_Form;
    private readonly BattleHudModels m_Models;

    public BattleTargetRow(UIBattleForm form, BattleHudModels models)
    {
        m_Form = form;
        m_Models = models;
    }

    private UITargetItem? targetItemTemplate => m_Form.targetItemTemplate;

    private Transform? trans_targetParent => m_Form.trans_targetParent;

    private string[] Spr_Res => m_Form.Spr_Res;

    /// <summary>
    /// The icons still to be taken, by kind. TakeIcon drops a kind together with its last icon.
    /// </summary>
    private readonly Dictionary<EnumTarget, List<UITargetItem>> targetImgDic = new();
    private readonly List<EnumTarget> targetType = new();
    private readonly Queue<EnumTarget> killTargetList = new();
    /// <summary>
    /// The pool of cloned icons, reused from row to row; it grows when a row needs more and does
    /// not shrink.
    /// </summary>
    private readonly List<UITargetItem> uITargetItemList = new();
    private readonly List<UITargetItem> curTargetItemList = new();
    /// <summary>
    /// Acts as a lock: false from the moment an icon starts to leave until its animation reports
    /// back.
    /// </summary>
    private bool isKillTargetIconAnimFinish = true;
    private float targetItemSpacing = 18f;
    private float targetWidthX = 50f;
    private bool isStartWave;
    private int levelIndex;
    private int curScene;

    /// <summary>The icons in the row, left to right.</summary>
    public IReadOnlyList<UITargetItem> TargetRow => curTargetItemList;

    /// <summary>Kills waiting for their icon to leave.</summary>
    public int QueuedTargetKills => killTargetList.Count;

    /// <summary>True while no icon is leaving.</summary>
    public bool IsTargetIconIdle => isKillTargetIconAnimFinish;

    /// <summary>Forgets the kills waiting for their icon.</summary>
    public void ClearKills() => killTargetList.Clear();

    public void InitTargetRowWidth()
    {
        if (targetItemTemplate?.Transform is RectTransform rect)
        {
            targetWidthX = rect.Size.X;
        }
    }

    public void InitLevelWave()
    {
        levelIndex = m_Models.LevelSceneAreaIndex();
        isStartWave = false;
        isKillTargetIconAnimFinish = true;
        curScene = m_Models.CurrentSceneId();
        killTargetList.Clear();
    }

    public void OnPlayerToDoRun(object? sender, GameEventArgs e)
    {
        // Only the first run after InitLevelWave builds the row; later ones leave it as it stands.
        if (isStartWave)
        {
            return;
        }

        isStartWave = true;
        BuildTargetRow(m_Models.CurrentAreaIndex() + 1);
        // Kills queued before this row existed have no icon in it.
        killTargetList.Clear();
    }

    /// <summary>
    /// Centres m slots around 0. With a width of 50 and a spacing of 18 the step is 68, so three
    /// icons stand at -68, 0 and 68, and two at -34 and 34. Dividing by 2f keeps the half step.
    /// </summary>
    private float SlotX(int i, int m) => (targetItemSpacing + targetWidthX) * (i - (m - 1) / 2f);

    private void BuildTargetRow(int areaIndex)
    {
        targetImgDic.Clear();
        targetType.Clear();
        curTargetItemList.Clear();
        isKillTargetIconAnimFinish = true;
        List<EnumTarget> kinds = m_Models.LevelWaveTargetTypes(curScene, levelIndex, areaIndex);
        // The sort is stable, so kinds with equal rank keep the model's order; a kind without info
        // ranks as 0.
        targetType.AddRange(kinds.OrderBy(k => BattleHudModels.TargetInfo(k)?.MainFormSort ?? 0));

        foreach (UITargetItem item in uITargetItemList)
        {
            item.ResetTarget();
        }

        // Clones only what the pool lacks: five targets with three icons at hand make two more.
        // Without a template or parent nothing is cloned, and the loop below stops at the pool's
        // size.
        while (uITargetItemList.Count < targetType.Count && targetItemTemplate is not null && trans_targetParent is not null)
        {
            GameObject copy = UiCloner.Clone(targetItemTemplate.GameObject, trans_targetParent);
            copy.SetActive(true);
            uITargetItemList.Add(copy.GetComponent<UITargetItem>()!);
        }

        foreach (UITargetItem item in uITargetItemList)
        {
            // Parks the whole pool off to the side, so icons this row does not use stay out of it.
            item.Transform.LocalPosition = new Vector3(Screen.Width, 0f, 0f);
        }

        var order = new List<EnumTarget>();
        for (int i = 0; i < targetType.Count && i < uITargetItemList.Count; i++)
        {
            EnumTarget kind = targetType[i];
            string icon = BattleHudModels.TargetInfo(kind)?.UIIcon ?? string.Empty;
            // A kind without an icon name gets no place in the row, and its kills are later passed
            // over by TargetIconStep.
            if (string.IsNullOrWhiteSpace(icon))
            {
                continue;
            }

            if (Array.IndexOf(Spr_Res, icon) >= 0)
            {
                uITargetItemList[i].SetTargetIcon(icon);
            }
            else
            {
                Debug.LogError("没有找到图片资源: " + icon);
                // The target keeps its place without a picture, so its kill can still take an icon
                // away.
                uITargetItemList[i].SetTargetIcon(null);
            }

            if (!targetImgDic.TryGetValue(kind, out List<UITargetItem>? list))
            {
                list = new List<UITargetItem>();
                targetImgDic.Add(kind, list);
                // Remembers the order in which kinds first appear, as a dictionary promises none.
                // Kinds sorted A, B, A come out in the row as A, A, B.
                order.Add(kind);
            }

            list.Add(uITargetItemList[i]);
        }

        foreach (EnumTarget kind in order)
        {
            curTargetItemList.AddRange(targetImgDic[kind]);
        }

        SlideIn(0, jump: true, 0.2f);
    }

    /// <summary>Moves the row's icons from <paramref name="i"/> on to their centred slots, one after another.</summary>
    private void SlideIn(int i, bool jump, float time)
    {
        if (i >= curTargetItemList.Count)
        {
            return;
        }

        UITargetItem item = curTargetItemList[i];
        if (jump)
        {
            Vector3 p = item.Transform.LocalPosition;
            item.Transform.LocalPosition = new Vector3(180f, 0f, p.Z);
        }

        int count = curTargetItemList.Count;
        item.MoveAnim(SlotX(i, count), time, () =>
        {
            // If an icon left or the row was rebuilt during the move, this chain ends here,
            // because the slots were worked out for the old count. The change starts its own slide
            // from the first icon.
            if (curTargetItemList.Count == count && i < count && curTargetItemList[i] == item)
            {
                SlideIn(i + 1, jump, time);
            }
        });
    }

    public void EnqueueKilledTarget(EnumTarget kind)
    {
        killTargetList.Enqueue(kind);
        TargetIconStep();
    }

    /// <summary>Lets the next queued kill's icon leave, unless one is leaving: then it waits for that one.</summary>
    private void TargetIconStep()
    {
        if (!isKillTargetIconAnimFinish)
        {
            return;
        }

        while (killTargetList.Count > 0)
        {
            EnumTarget kind = killTargetList.Dequeue();
            UITargetItem? item = TakeIcon(kind);
            if (item is null)
            {
                // A kill without an icon is skipped and the next one tried, so it cannot hold up
                // the queue.
                continue;
            }

            isKillTargetIconAnimFinish = false;
            // Taken out of the row before it has gone, so the others are centred for the smaller
            // count while it leaves.
            curTargetItemList.Remove(item);
            item.HideAnim(() =>
            {
                // The lock must open before the next step, which would otherwise return at once
                // and leave the queue waiting.
                isKillTargetIconAnimFinish = true;
                TargetIconStep();
            });
            // The remaining icons move from where they stand, without the jump to the starting
            // position.
            SlideIn(0, jump: false, 0.1f);
            return;
        }
    }

    private UITargetItem? TakeIcon(EnumTarget kind)
    {
        if (!targetImgDic.TryGetValue(kind, out List<UITargetItem>? list))
        {
            Debug.LogError("[targetImgDic not contain]  target:" + kind);
            return null;
        }

        if (list.Count == 0)
        {
            Debug.LogError("[KillTargetIcon Error]    当前击杀的目标不在字典里");
            targetImgDic.Remove(kind);
            return null;
        }

        // The lists fill the row in order, so this is the leftmost active icon of its kind.
        UITargetItem? item = list.Find(i => i.GameObject.ActiveSelf);
        if (item is null)
        {
            Debug.LogError("[KillTargetIcon Error]    当前击杀的目标没得隐藏了===" + kind);
            return null;
        }

        if (list.Count == 1)
        {
            targetImgDic.Remove(kind);
        }
        else
        {
            list.Remove(item);
        }

        return item;
    }
}
