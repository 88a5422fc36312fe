using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A turntable: spins a fixed step each frame about its own up axis, follows the finger while dragged, resumes its
/// spin a moment after the drag ends, and snaps back to its first orientation while paused.
/// </summary>
public sealed class AutoDragSpin : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float mSpinTempo = 1f;

    /// <summary>Degrees per unit of drag.</summary>
    public float mDrageTempo = 300f;

    public bool _isDraging;
    public float _mouseX;

    /// <summary>Seconds after a drag ends before the spin resumes.</summary>
    public float _DragTime = 0.5f;

    public Timer? _DragTimer;
    public bool _isPauseSpin;

    public bool IsDraging => _isDraging;

    public bool IsPauseSpin => _isPauseSpin;

    protected override void Update()
    {
        if (_isDraging || _isPauseSpin)
        {
            return;
        }

        Transform.LocalRotation = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, mSpinTempo * MathF.PI / 180f);
    }

    /// <summary>One drag step: the turntable follows the finger's horizontal movement; a pending resume is cancelled.</summary>
    public void OnDrageCallback()
    {
        _isDraging = true;
        // The frame time without the game speed, so slow motion elsewhere does not slow the turntable.
        _mouseX = Input.GetAxisRaw("Mouse X") * Time.UnscaledDeltaTime;
        Vector3 euler = Transform.LocalEulerAngles;
        euler.Y -= _mouseX * mDrageTempo;
        Transform.LocalEulerAngles = euler;
        CancelTimer();
    }

    /// <summary>The drag ended: the spin resumes after <see cref="_DragTime"/>.</summary>
    public void ExitDrageCallback()
    {
        CancelTimer();
        _DragTimer = GameManager.Timer.Register(_DragTime, () =>
        {
            _DragTimer = null;
            _isDraging = false;
        }, null, false, false, this);
    }

    public void PauseSpinCallback()
    {
        _isPauseSpin = true;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void ResumeSpinCallback() => _isPauseSpin = false;

    protected override void OnDestroy() => CancelTimer();

    private void CancelTimer()
    {
        _DragTimer?.Cancel();
        _DragTimer = null;
    }
}
