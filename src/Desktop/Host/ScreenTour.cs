using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// "--screens DIR": walks the running game through every screen a player meets and writes a numbered screenshot of
/// each into the folder, then quits: the menu and its pop-ups, the shop's two tabs, a level from the run to cover
/// through the scope, the pause form, the kill camera and the won result, and a level lost by shooting its hostage.
/// Forms are opened with what their own openers hand them; shots are aimed by dragging as a finger would.
/// </summary>
public sealed class ScreenTour
{
    private readonly string m_Folder;
    private readonly IEnumerator<Step> m_Steps;
    private int m_Shots;
    private float m_Wait;
    /// <summary>
    /// Null when no condition is pending; otherwise it is polled once per Advance until it holds or
    /// m_UntilLeft runs out.
    /// </summary>
    private Func<bool>? m_Until;
    private float m_UntilLeft;

    /// <param name="folder">A folder <see cref="PrepareFolder"/> made ready.</param>
    public ScreenTour(string folder)
    {
        m_Folder = folder;
        m_Steps = Tour().GetEnumerator();
    }

    /// <summary>
    /// Makes the folder the screenshots go into and checks that it takes a file, before the window opens; says why it
    /// can not be used (a file or device of that name, a place no folder can be made, no permission), or null.
    /// </summary>
    public static string? PrepareFolder(string folder)
    {
        if (File.Exists(folder))
        {
            return "it is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"it can not be written ({exception.Message.TrimEnd('.')})";
        }
    }

    /// <summary>
    /// One of three kinds, told apart by which field is set: a shot, a condition or a plain wait.
    /// For a condition, Seconds is the time-out; for a shot it is unused.
    /// </summary>
    private readonly record struct Step(float Seconds, Func<bool>? Until, string? Shot);

    private static Step Wait(float seconds) => new(seconds, null, null);

    private static Step WaitUntil(Func<bool> until, float timeout = 15f) => new(timeout, until, null);

    private static Step Shot(string name) => new(0f, null, name);

    private static DataLevel Run => GameManager.Data.GetData<DataLevel>();

    private static DataTarget Targets => GameManager.Data.GetData<DataTarget>();

    /// <summary>Runs the steps due this frame; returns the path of a screenshot to write now, if one is due.</summary>
    public string? Advance(float dt, out bool quit)
    {
        quit = false;
        if (m_Until is not null)
        {
            // A time-out is not an error: the tour goes on as if the condition had held. Code
            // after a WaitUntil must therefore cope with a form or state that never came.
            m_UntilLeft -= dt;
            if (!m_Until() && m_UntilLeft > 0f)
            {
                return null;
            }

            m_Until = null;
        }

        if (m_Wait > 0f)
        {
            // The frame that uses up the wait still returns. With dt 0.25, Wait(0.5f) takes the
            // frame that fetches it and two that count down; the next one moves on.
            m_Wait -= dt;
            return null;
        }

        while (m_Steps.MoveNext())
        {
            Step step = m_Steps.Current;
            if (step.Shot is not null)
            {
                m_Shots++;
                // The number counts the shots taken, so names sort in tour order, as in
                // 01-menu.png. A skipped pop-up uses no number and moves the later ones down.
                string path = Path.Combine(m_Folder, $"{m_Shots:00}-{step.Shot}.png");
                Console.WriteLine("Screen: " + path);
                // Returning here ends the frame's work, so the script can not change the screen
                // before the caller has the path.
                return path;
            }

            if (step.Until is not null)
            {
                m_Until = step.Until;
                m_UntilLeft = step.Seconds;
                return null;
            }

            if (step.Seconds > 0f)
            {
                m_Wait = step.Seconds;
                return null;
            }
        }

        // A finished iterator stays finished, so further calls report quit again.
        quit = true;
        return null;
    }

    private IEnumerable<Step> Tour()
    {
        // The UI manager may not exist yet in the first frames; comparing with true makes that
        // null count as "not yet".
        yield return WaitUntil(() => GameManager.UI?.HasUIForm(EnumUIForm.UIMainMenuForm) == true, 30f);
        yield return Wait(1.5f);
        yield return Shot("menu");
        GameManager.Data.GetData<DataUIGuidance>().SetLeadStage(EnumGuidanceStage.Finish);
        if (GameManager.UI.GetUIForm(EnumUIForm.UIGuidanceForm) is { } tutorial)
        {
            GameManager.UI.CloseUIForm(tutorial);
            GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
        }

        foreach ((EnumUIForm id, object? data, string name) in new (EnumUIForm, object?, string)[]
        {
            (EnumUIForm.UISettingForm, null, "settings"),
            (EnumUIForm.UISignInForm, null, "sign-in"),
            (EnumUIForm.UITaskForm, null, "daily-tasks"),
            (EnumUIForm.UIOnlineBoxForm, UIOnlineBoxRewardForm.CountDownLayout, "online-box"),
            // Opened as after the offer's video: no box is held, so a box opened from the count-down would pay 0.
            (EnumUIForm.UIGetBoxRewardForm, new object?[] { true, 0 }, "box-reward"),
            (EnumUIForm.UIGetCoinForm, null, "free-coins"),
            (EnumUIForm.UICommentFrom, null, "rating"),
            (EnumUIForm.UIGunBoxForm, 2, "gun-box"),
            (EnumUIForm.UIHeroBoxForm, 3, "hero-box"),
            (EnumUIForm.UIUnlockForm, new object?[] { UIInstrumenType.Gun, 2, false, false }, "unlock"),
            (EnumUIForm.UIAirDropForm, null, "airdrop"),
        })
        {
            foreach (Step step in Popup(id, data, name))
            {
                yield return step;
            }
        }

        // The shop scene, from the menu's button.
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
        yield return Wait(0.5f);
        (GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm) as UIMainMenuForm)?.m_BtnGunShop?.onClick.Invoke();
        // The form being open is not enough: its mask must be off as well, or the shot would show
        // the shop behind it.
        yield return WaitUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UIGunShopForm) is UIGunShopForm { obj_BGMask.ActiveSelf: false });
        yield return Wait(1f);
        yield return Shot("shop-guns");
        if (GameManager.UI.GetUIForm(EnumUIForm.UIGunShopForm) is UIGunShopForm shop)
        {
            shop.actorPanel.toggle.button_click_Cpm.onClick.Invoke();
            yield return Wait(1.2f);
            yield return Shot("shop-heroes");
            shop.ClickCloseFunction();
        }

        yield return WaitUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm));
        yield return Wait(0.8f);
        // The procedure is read when the tour gets here, after the wait for the menu, not when the
        // tour is built.
        foreach (Step step in Popup(EnumUIForm.UITryUseForm, GameManager.Procedure.CurrentProcedure, "trial-gun"))
        {
            yield return step;
        }

        // Level 3: the run to cover, the scope, the pause form, the kill camera of the last man and the win.
        foreach (Step step in StartLevel(3))
        {
            yield return step;
        }

        yield return Wait(1f);
        yield return Shot("level-run");
        yield return WaitUntil(() => Run.LevelState == EnumLevelState.WaitingOpenScope);
        yield return Wait(0.3f);
        yield return Shot("level-cover");
        // Pressed and not released: the finger stays down through the pause form and the aiming,
        // until the QueueUp that follows AimAt.
        Input.QueueDown(Centre);
        yield return WaitUntil(() => Run.LevelState == EnumLevelState.Normal, 5f);
        yield return Wait(1f);
        yield return Shot("scope");
        GameManager.UI.OpenUIForm(EnumUIForm.UIPauseForm, GameManager.Procedure.GetProcedure<ProcedureLevel>()?.LevelControl);
        yield return Wait(0.8f);
        yield return Shot("pause");
        (GameManager.UI.GetUIForm(EnumUIForm.UIPauseForm) as UIPauseForm)?.Shut_Btn?.onClick.Invoke();
        yield return WaitUntil(() => Run.LevelState == EnumLevelState.Normal, 5f);
        List<EntityTargetable> men = PassTargets();
        // The first man is left alive for the aimed shot: of four, three fall here. The list is a
        // copy, so deaths that change the target dictionary can not disturb the loop.
        foreach (EntityTargetable man in men.Skip(1))
        {
            man.Damage(100000f);
        }

        yield return Wait(1.5f);
        // Fails on an empty list as well as on a dead man; the kill-camera shots are then left
        // out.
        if (men.FirstOrDefault() is { IsDead: false } last)
        {
            foreach (Step step in AimAt(last))
            {
                yield return step;
            }

            Input.QueueUp(Input.PointerPosition);
            yield return Wait(0.6f);
            yield return Shot("kill-camera-flight");
            yield return Wait(2.2f);
            yield return Shot("kill-camera-drift");
        }

        yield return WaitUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIResultForm), 20f);
        yield return Wait(1.5f);
        yield return Shot("result-won");

        // Level 7: its hostage is shot, and the result says so.
        foreach (Step step in StartLevel(7))
        {
            yield return step;
        }

        yield return WaitUntil(() => Run.LevelState == EnumLevelState.WaitingOpenScope, 30f);
        Input.QueueDown(Centre);
        yield return WaitUntil(() => Run.LevelState == EnumLevelState.Normal, 5f);
        if (Targets.DicEntityTarget.Values.OfType<EntityTargetHostage>().FirstOrDefault() is { } hostage)
        {
            foreach (Step step in AimAt(hostage))
            {
                yield return step;
            }

            yield return Shot("scope-hostage");
            Input.QueueUp(Input.PointerPosition);
            yield return Wait(0.1f);
            // If the released shot has not killed the hostage after 0.1 s, direct damage does, so
            // the lost result does not hang on the aim.
            if (!hostage.IsDead)
            {
                hostage.Damage(100000f);
            }
        }

        yield return WaitUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIResultForm), 20f);
        yield return Wait(1.5f);
        yield return Shot("result-lost");
    }

    private static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    private static List<EntityTargetable> PassTargets() =>
        Targets.DicEntityTarget.Values.Where(t => !t.IsDead && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true }).ToList();

    private IEnumerable<Step> Popup(EnumUIForm id, object? data, string name)
    {
        if (id == EnumUIForm.UIAirDropForm)
        {
            // The plane's start draws its gift before the menu opens the form; the tour starts no plane.
            GameManager.Data.GetData<DataUIAirdrop>().SetCurCoin();
        }

        // No serial means no form was opened, so there is nothing to shoot or close.
        int? serial = GameManager.UI.OpenUIForm(id, data);
        if (serial is null)
        {
            yield break;
        }

        yield return Wait(0.9f);
        yield return Shot(name);
        // Closes by serial, so only the form opened here is meant, and only if it has not closed
        // by itself.
        if (GameManager.UI.HasUIForm(serial.Value))
        {
            GameManager.UI.CloseUIForm(serial.Value);
        }

        yield return Wait(0.5f);
    }

    private static IEnumerable<Step> StartLevel(int levelId)
    {
        // Coming from a result, the level must be left and the menu back before the next load;
        // coming from the menu, this is skipped.
        if (GameManager.UI.GetUIForm(EnumUIForm.UIResultForm) is { } result)
        {
            GameManager.UI.CloseUIForm(result);
            Run.ExitLevel();
            yield return WaitUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 20f);
            yield return Wait(1f);
        }

        // LoadLevel takes no level number, so the player data must hold it first.
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(levelId);
        Run.LoadLevel();
        yield return WaitUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 20f);
    }

    /// <summary>Drags the scope until the target's body sits under the cross-hair, as a finger would.</summary>
    private static IEnumerable<Step> AimAt(EntityTargetable target)
    {
        var procedure = GameManager.Procedure.GetProcedure<ProcedureLevel>();
        Camera? scope = (procedure?.LevelCameraControl as CameraControl)?.m_ShootCamera;
        // Prefers a collider marked as a body part other than the head, then takes the first
        // collider of any kind.
        Collider? body = target.GameObject.GetComponentsInChildren<Collider>().FirstOrDefault(c => c.GetComponent<HitTargetBody>() is { BodyPart: not BodyPart.Head })
            ?? target.GameObject.GetComponentsInChildren<Collider>().FirstOrDefault();
        if (scope is null || body is null)
        {
            yield break;
        }

        DataPlayer player = GameManager.Data.GetData<DataPlayer>();
        Vector2 pointer = Input.PointerPosition;
        // Gives up after 240 corrections. At 60 frames a second each takes two frames, the one
        // that queues the move and the one that counts the wait down, so about 8 s.
        for (int frame = 0; frame < 240; frame++)
        {
            Vector3 s = scope.WorldToScreenPoint(body.WorldCenter);
            Vector2 delta = new Vector2(s.X, s.Y) - new Vector2(player.m_CursorScreenpoint.X, player.m_CursorScreenpoint.Y);
            if (delta.Length() < 2f)
            {
                yield break;
            }

            // Moves a quarter of the remaining gap and measures again, so the scope's own drag
            // ratio need not be known. If the view followed one to one, a gap of 100 pixels would
            // shrink to 75, then 56, and fall below 2 after 14 moves.
            pointer += delta * 0.25f;
            Input.QueueMove(pointer);
            yield return Wait(1f / 60f);
        }
    }
}
