using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Plays a level headless: presses and releases as the battle HUD turns a finger into events, and aims the scope's
/// cross-hair at a target's body by moving the cursor point the HUD would keep.
/// </summary>
internal sealed class BattleDriver
{
    private readonly GameTestHost m_Host;

    public BattleDriver(GameTestHost host)
    {
        m_Host = host;
    }

    public static DataLevel Run => GameManager.Data.GetData<DataLevel>();

    public static DataTarget Targets => GameManager.Data.GetData<DataTarget>();

    public static DataPlayer Player => GameManager.Data.GetData<DataPlayer>();

    public CameraControl Camera => (CameraControl)GameManager.Procedure.GetProcedure<ProcedureLevel>()!.LevelCameraControl!;

    public void StartLevel(int levelId)
    {
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(levelId);
        Run.LoadLevel();
        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 5f, "the level state");
    }

    public void WaitForScope(float timeout = 30f) =>
        m_Host.RunUntil(() => Run.LevelState == EnumLevelState.WaitingOpenScope || Run.LevelState == EnumLevelState.Gameover, timeout, "the level to wait for the scope");

    /// <summary>A press: the scope opens when the level waits for it, then the level reaches Normal.</summary>
    public void Press()
    {
        Input.QueueDown(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        GameManager.Event.Fire(this, BattleViewPointDownEventArgs.Create());
        if (Run.LevelState == EnumLevelState.WaitingOpenScope)
        {
            GameManager.Event.Fire(this, BattleViewOpenScopeEventArgs.Create(true));
            Run.SetOpenShootState();
        }

        m_Host.Step();
    }

    public void Release()
    {
        Input.QueueUp(Input.PointerPosition);
        GameManager.Event.Fire(this, BattleViewPointUpEventArgs.Create());
        m_Host.Step();
    }

    /// <summary>Opens the scope and waits until shots are taken.</summary>
    public void OpenScope()
    {
        WaitForScope();
        Press();
        m_Host.RunUntil(() => Run.LevelState == EnumLevelState.Normal, 3f, "the scope to open");
        m_Host.Step(2);
    }

    public EntityTargetable? FirstLivePassTarget() =>
        Targets.DicEntityTarget.Values.FirstOrDefault(t => !t.IsDead && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true });

    /// <summary>Puts the cross-hair on the target's body, lets the scope cast, and shoots.</summary>
    public void ShootAt(EntityTargetable target, bool head = false)
    {
        if (!DragAimAt(target, head))
        {
            AimAt(target, head);
        }

        m_Host.Run(0.1f);
        Release();
        m_Host.Run(0.3f);
    }

    /// <summary>Drags the scope until the target's body (or head) sits under the cross-hair, as a player would.</summary>
    public bool DragAimAt(EntityTargetable target, bool head = false, float timeout = 4f) => DragAimAt(AimCollider(target, head), timeout);

    /// <summary>Drags the scope until the collider's centre sits under the cross-hair.</summary>
    public bool DragAimAt(Collider collider, float timeout = 4f)
    {
        Vector2 cursor = new(Player.m_CursorScreenpoint.X, Player.m_CursorScreenpoint.Y);
        Vector2 pointer = Input.PointerPosition;
        int settled = 0;
        for (int frame = 0; frame < timeout * 60f; frame++)
        {
            Vector3 s = Camera.m_ShootCamera!.WorldToScreenPoint(collider.WorldCenter);
            Vector2 delta = new Vector2(s.X, s.Y) - cursor;
            settled = delta.Length() < 2.5f ? settled + 1 : 0;
            if (settled > 20)
            {
                return true;
            }

            pointer += delta * 0.25f;
            Input.QueueMove(pointer);
            m_Host.Step();
        }

        return false;
    }

    private static Collider AimCollider(EntityTargetable target, bool head) =>
        target.GameObject.GetComponentsInChildren<Collider>()
            .OrderByDescending(c => (c.GetComponent<HitTargetBody>()?.BodyPart == BodyPart.Head) == head ? 1 : 0)
            .First();

    public void AimAt(EntityTargetable target, bool head = false)
    {
        Collider collider = target.GameObject.GetComponentsInChildren<Collider>()
            .OrderByDescending(c => head ? (c.GetComponent<HitTargetBody>()?.BodyPart == BodyPart.Head ? 1 : 0) : (c.GetComponent<HitTargetBody>()?.BodyPart == BodyPart.Head ? 0 : 1))
            .First();
        Vector3 screen = Camera.m_ShootCamera!.WorldToScreenPoint(collider.WorldCenter);
        Player.m_CursorScreenpoint = new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>Aims at nothing: the sky above the hide point.</summary>
    public void AimAtSky()
    {
        Vector3 screen = Camera.m_ShootCamera!.WorldToScreenPoint(Camera.m_ShootCamera.Transform.Position + new Vector3(0f, 500f, 50f));
        Player.m_CursorScreenpoint = new Vector3(Math.Clamp(screen.X, 0, Screen.Width), Screen.Height - 1, 0f);
    }

    public void Miss()
    {
        AimAtSky();
        m_Host.Run(0.2f);
        Release();
        m_Host.Run(0.3f);
    }

    /// <summary>Presses and misses until the level's bullets are spent.</summary>
    public void MissEveryBullet()
    {
        int bullets = Run.CurLevelBulletCount;
        for (int i = 0; i < bullets; i++)
        {
            Press();
            Miss();
        }
    }
}
