using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The game's additions to the base component.</summary>
public static class BaseComponentExtension
{
    extension(BaseComponent baseComponent)
    {
        /// <summary>
        /// Game speed that keeps physics at the same number of steps per scaled second: setting it sets the time scale
        /// (negative becomes 0) and the fixed step to the recorded default times the new scale. At speed 0 the step keeps
        /// the default, because a zero step would stall the physics loop.
        /// </summary>
        public float GameFixPhysicsSpeed
        {
            get => baseComponent.GameSpeed;
            set
            {
                baseComponent.GameSpeed = value;
                float scale = baseComponent.GameSpeed;
                float step = baseComponent.DefaultFixdeltaTime;
                Time.FixedDeltaTime = scale > 0f ? step * scale : step;
            }
        }
    }
}
