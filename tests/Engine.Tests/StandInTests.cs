/*
 * Checks the engine's simple versions of animator, navigation agent, ragdoll and particle system
 * through what game code can observe of them: states, positions, callbacks and times. Most tests
 * set a component up, advance EngineLoop by a known time and compare with speed times time. The
 * root motion test calls Evaluate directly instead. State is shared through the engine, hence the
 * reset in the constructor.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class StandInTests
{
    public StandInTests() => EngineLoop.Reset();

    [Fact]
    public void AnimatorBlendsBrieflyAfterAChangeAndFreezesAtSpeedZero()
    {
        var animator = new GameObject("man").AddComponent<Animator>();
        animator.AddClip("Bullet_Cam", 2f);
        animator.MapTrigger("Run", "Running");
        // Setting a float only stores the value; unlike a trigger, it starts no blend.
        animator.SetFloat("Blend", 2f);
        Assert.False(animator.IsInTransition(0));
        animator.SetTrigger("Run");
        Assert.Equal("Running", animator.CurrentState);
        Assert.True(animator.IsInTransition(0));
        // Speed zero stops the blend's clock too, so a full second leaves it unfinished. At speed
        // 1 the following 0.3 s are enough to end it.
        animator.Speed = 0f;
        EngineLoop.Run(1f);
        Assert.True(animator.IsInTransition(0));
        animator.Speed = 1f;
        EngineLoop.Run(0.3f);
        Assert.False(animator.IsInTransition(0));
        // A bool that was never set reads as false, so setting false is no change and starts no
        // blend; true does.
        animator.SetBool("IsDoFire", false);
        Assert.False(animator.IsInTransition(0));
        animator.SetBool("IsDoFire", true);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(2f, animator.GetFloat("Blend"));
        Assert.Equal(2f, animator.GetClipLength("Bullet_Cam"));
        Assert.Equal(0f, animator.GetClipLength("Missing"));
    }

    [Fact]
    public void AnimatorRootMotionMovesTheObjectOrLetsTheListenerDoIt()
    {
        var animator = new GameObject("hero").AddComponent<Animator>();
        animator.LocalRootVelocity = new Vector3(0, 0, 2);
        animator.ApplyRootMotion = true;
        animator.Transform.Rotation = VectorMath.Euler(0, 90, 0);
        // Half a second at 2 along local forward is 1 unit, and the 90 degree yaw turns +Z into
        // +X, hence (1, 0, 0).
        animator.Evaluate(0.5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), animator.Transform.Position) < 1e-4f);
        Vector3 seen = Vector3.Zero;
        // With a listener attached, the animator only offers the new position (1 + 1 = 2) in
        // RootPosition and leaves the transform at 1; applying it is the listener's task.
        animator.AnimatorMove += a => seen = a.RootPosition;
        animator.Evaluate(0.5f);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), seen) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), animator.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void AgentWalksStraightThenSnapsAndStops()
    {
        var go = new GameObject("man");
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        agent.StoppingDistance = 0.3f;
        agent.SetDestination(new Vector3(0, 0, 4));
        EngineLoop.Run(1f);
        Assert.True(agent.HasPath);
        Assert.Equal(2f, agent.RemainingDistance, 1);
        Assert.Equal(2f, agent.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(go.Transform.Forward, VectorMath.Forward) > 0.99f);
        // About 2 units are left at speed 2. The agent comes within the stopping distance of 0.3
        // after some 0.85 s and is then put exactly on the destination, not left at 3.7.
        EngineLoop.Run(1.2f);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(0, 0, 4), go.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);

        // The agent now moves only NextPosition, by 2 * 0.5 = 1 along X, while the object stays;
        // whoever switches this off has to move the object.
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(4, 0, 4));
        EngineLoop.Run(0.5f);
        Assert.Equal(new Vector3(0, 0, 4), go.Transform.Position);
        Assert.Equal(1f, agent.NextPosition.X, 1);
        // Stopping holds NextPosition where it is and zeroes the velocity.
        agent.IsStopped = true;
        EngineLoop.Run(0.5f);
        Assert.Equal(1f, agent.NextPosition.X, 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void RagdollTopplesAlongTheForceAndCallsBlendEndOnTheNextFrame()
    {
        var man = new GameObject("man");
        var model = new GameObject("Model");
        model.Transform.SetParent(man.Transform, false);
        RagdollManager ragdoll = man.AddComponent<RagdollManager>();
        ragdoll.Model = model.Transform;
        int calls = 0;
        ragdoll.BlendToAnimationEnded = () => calls++;

        // There is no fall to blend back from, yet the callback still comes: not inside this call
        // but on a later frame, and once, as the second step shows.
        ragdoll.BlendToAnimation();
        Assert.Equal(0, calls);
        EngineLoop.Step(0.02f);
        EngineLoop.Step(0.02f);
        Assert.Equal(1, calls);

        Assert.True(ragdoll.StartRagdoll(new[] { 2 }, new Vector3(50, 0, 0), new Vector3(2, 5, 0)));
        // A ragdoll that is already under way refuses a new start, so this push along Z must not
        // change the fall along X.
        Assert.False(ragdoll.StartRagdoll(null, new Vector3(0, 0, 50), Vector3.Zero));
        EngineLoop.Run(1f);
        Assert.Equal(RagdollState.Fallen, ragdoll.State);
        Assert.True(model.Transform.Up.X > 0.99f, "the body lies along the push");
        Assert.True(model.Transform.LocalPosition.X > 0.2f);

        ragdoll.BlendToAnimation();
        // 0.3 s completes the way back to the upright pose, and after one more step the callback
        // has been called a second time in all.
        EngineLoop.Run(0.3f);
        Assert.Equal(RagdollState.Animated, ragdoll.State);
        Assert.True(model.Transform.Up.Y > 0.99f);
        EngineLoop.Step(0.02f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ParticlesPauseAndResumeWithTheirTimeKept()
    {
        var go = new GameObject("fx");
        // The object stays inactive while durations and the child are set up, since activation is
        // what starts playback.
        go.SetActive(false);
        ParticleSystem root = go.AddComponent<ParticleSystem>();
        root.Duration = 2f;
        var child = new GameObject("sparks");
        child.Transform.SetParent(go.Transform, false);
        ParticleSystem sparks = child.AddComponent<ParticleSystem>();
        sparks.UseUnscaledTime = true;
        sparks.Duration = 2f;
        go.SetActive(true);
        Assert.True(root.IsPlaying);

        // The root runs on scaled time and gains 0.5 in one second; sparks ignores the scale and
        // gains the full 1.
        Time.TimeScale = 0.5f;
        EngineLoop.Run(1f);
        Assert.Equal(0.5f, root.Time, 1);
        Assert.Equal(1f, sparks.Time, 1);
        root.Pause();
        EngineLoop.Run(1f);
        Assert.True(root.IsPaused && sparks.IsPaused);
        Assert.Equal(0.5f, root.Time, 1);
        // Playing after a pause goes on from the kept 0.5. Four more seconds at half speed add 2,
        // which passes the duration of 2 and stops the system.
        root.Play();
        Assert.Equal(0.5f, root.Time, 1);
        EngineLoop.Run(4f);
        Assert.True(root.IsStopped);
        // After a stop, by contrast, Play begins again at 0. Stopping the root also ends the
        // child's particles.
        root.Play();
        Assert.Equal(0f, root.Time);
        root.Stop();
        Assert.False(sparks.IsAlive);
    }
}
