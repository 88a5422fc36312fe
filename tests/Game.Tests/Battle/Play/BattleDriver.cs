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

    /// <summary>Every shipped level, one case each for a theory that plays them all.</summary>
    public static IEnumerable<object[]> ShippedLevels => Enumerable.Range(1, 80).Select(i => new object[] { i });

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
    public void Press() => Press(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

    /// <summary>A press at a window point (pixels, origin bottom-left).</summary>
    public void Press(Vector2 at)
    {
        Input.QueueDown(at);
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

    /// <summary>
    /// Clears the current area without aiming: opens the scope, kills every live target but the hostages, lets go,
    /// and waits until the player has moved on (or the run ended). False when he did not within the time.
    /// </summary>
    public bool ClearAreaByForce(float timeout = 30f)
    {
        int area = Run.CurrentLevel!.CurrentAreaIndex;
        Press();
        m_Host.Run(0.6f);
        foreach (EntityTargetable t in Targets.DicEntityTarget.Values.ToList())
        {
            if (t.Exists() && !t.IsDead && t.EntityDataTarget?.TargetInfo?.EntityId != (int)EnumEntity.TargetHostage)
            {
                t.Damage(1e6f);
            }
        }

        Release();
        for (float waited = 0f; waited < timeout; waited += 0.25f)
        {
            if (Run.LevelState == EnumLevelState.Gameover || Run.CurrentLevel?.CurrentAreaIndex != area)
            {
                return true;
            }

            m_Host.Run(0.25f);
        }

        return false;
    }

    /// <summary>
    /// Starts a level and visits each of its areas once the level waits for the scope there, running
    /// <paramref name="atArea"/> on it, then clears it by force and moves on, until the run ends.
    /// </summary>
    public void VisitEveryArea(int levelId, Action<Level> atArea)
    {
        StartLevel(levelId);
        for (int areas = 0; areas < 12; areas++)
        {
            WaitForScope(60f);
            if (Run.LevelState == EnumLevelState.Gameover)
            {
                return;
            }

            Level level = Run.CurrentLevel!;
            atArea(level);
            Assert.True(ClearAreaByForce(), $"level {levelId}: area {level.CurrentAreaIndex} did not clear");
        }
    }

    /// <summary>
    /// Visits every area of a level as <see cref="VisitEveryArea"/> does and fails, naming the level and the area of
    /// each, when <paramref name="checkArea"/> adds what it finds wrong at one of them to the list it is given.
    /// </summary>
    public void AssertNoFaultInAnyArea(int levelId, Action<Level, List<string>> checkArea)
    {
        var faults = new List<string>();
        VisitEveryArea(levelId, level =>
        {
            int area = level.CurrentAreaIndex;
            var found = new List<string>();
            checkArea(level, found);
            faults.AddRange(found.Select(f => $"area {area}: {f}"));
        });

        Assert.True(faults.Count == 0, $"level {levelId}: " + string.Join("; ", faults.Distinct()));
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

    /// <summary>
    /// The turn of the scope's inner pivot (yaw, pitch in degrees, as <see cref="CameraControl.RotateX"/> and
    /// <see cref="CameraControl.RotateY"/>) that puts <paramref name="world"/> under the cross-hair.
    /// </summary>
    public Vector2 TurnToAimAt(Vector3 world)
    {
        Transform pivot = Camera.m_TransParentRotate!;
        Vector3 local = Vector3.Transform(world - Camera.m_ShootCamera!.Transform.Position, Quaternion.Inverse(pivot.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Atan2(local.Y, new Vector2(local.X, local.Z).Length()) * Mathf.Rad2Deg;

        // The cross-hair need not sit at the middle of the lens: take off the angle its ray makes with the lens axis.
        Camera cam = Camera.m_ShootCamera;
        Vector3 cursorRay = cam.Transform.InverseTransformDirection(cam.ScreenPointToRay(new Vector2(Player.m_CursorScreenpoint.X, Player.m_CursorScreenpoint.Y)).Direction);
        yaw -= MathF.Atan2(cursorRay.X, cursorRay.Z) * Mathf.Rad2Deg;
        pitch += MathF.Atan2(cursorRay.Y, new Vector2(cursorRay.X, cursorRay.Z).Length()) * Mathf.Rad2Deg;
        return new Vector2(yaw, pitch);
    }

    /// <summary>Degrees the scope turns per window pixel of drag at the drag sensitivity <paramref name="sensitivity"/>.</summary>
    public static float DegreesPerPixel(float sensitivity) =>
        Input.AxisPerReferencePixel * (1080f / Screen.Width) * sensitivity * Input.ReferenceFrameSeconds;

    /// <summary>Whether the area's turn limits let the scope reach <paramref name="turn"/>.</summary>
    public bool WithinLimits(Vector2 turn)
    {
        Level level = Run.CurrentLevel!;
        Vector2 x = level.CurrentAreaCameraXLimit;
        Vector2 y = level.CurrentAreaCameraYLimit;
        const float margin = 0.2f;
        return turn.X >= MathF.Min(x.X, x.Y) - margin && turn.X <= MathF.Max(x.X, x.Y) + margin
            && turn.Y >= MathF.Min(y.X, y.Y) - margin && turn.Y <= MathF.Max(y.X, y.Y) + margin;
    }

    /// <summary>The nearest turn the area's limits allow.</summary>
    public Vector2 ClampToLimits(Vector2 turn)
    {
        Level level = Run.CurrentLevel!;
        Vector2 x = level.CurrentAreaCameraXLimit;
        Vector2 y = level.CurrentAreaCameraYLimit;
        return new Vector2(Math.Clamp(turn.X, MathF.Min(x.X, x.Y), MathF.Max(x.X, x.Y)), Math.Clamp(turn.Y, MathF.Min(y.X, y.Y), MathF.Max(y.X, y.Y)));
    }

    /// <summary>Where the finger must move from the press, in window pixels, to bring the turn to <paramref name="turn"/>.</summary>
    public Vector2 DragFor(Vector2 turn, float sensitivity)
    {
        float perPixel = DegreesPerPixel(sensitivity);
        return new Vector2((turn.X - Camera.RotateX) / perPixel, (Camera.RotateY - turn.Y) / perPixel);
    }

    /// <summary>
    /// Drags, with the finger already down, until the collider's centre sits under the cross-hair, as a player who
    /// knows where he is going: the finger moves by what the wanted turn still lacks, never waiting for the lens to
    /// catch up. The finger stays inside the window: false, with <paramref name="leftWindow"/> set, when the target
    /// could only be reached past the window's edge; false when it is not on the cross-hair within the time.
    /// </summary>
    public bool DragAimInWindow(Collider collider, float timeout, out bool leftWindow)
    {
        leftWindow = false;
        Vector2 pointer = Input.PointerPosition;
        int settled = 0;
        for (int frame = 0; frame < timeout * 60f; frame++)
        {
            Vector2 cursor = new(Player.m_CursorScreenpoint.X, Player.m_CursorScreenpoint.Y);
            Vector3 s = Camera.m_ShootCamera!.WorldToScreenPoint(collider.WorldCenter);
            settled = (new Vector2(s.X, s.Y) - cursor).Length() < 2.5f ? settled + 1 : 0;
            if (settled > 20)
            {
                return true;
            }

            // Past the area's limits the scope stops turning: the finger goes no further than the limit needs.
            Vector2 turn = ClampToLimits(TurnToAimAt(collider.WorldCenter));
            Vector2 wanted = pointer + DragFor(turn, MathF.Max(Camera.m_CurSentity, 1e-3f)) * 0.5f;
            Vector2 inside = Vector2.Clamp(wanted, Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));
            if (Vector2.Distance(inside, wanted) > 0.5f)
            {
                leftWindow = true;
                return false;
            }

            pointer = inside;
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
