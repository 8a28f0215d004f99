namespace FiringLine.Gameplay;

public sealed partial class CanTarget
{
    /// <summary>
    /// A running blink: two actions taken in turn every <see cref="period"/> seconds, and a final
    /// action when <see cref="timer"/> runs out. The first switch takes <see cref="actionA"/>.
    /// </summary>
    public sealed class Blink
    {
        public float period;
        public Action actionA;
        public Action actionB;
        public Action cb;
        public float nextSwitch;
        public Action? m_action;
        public float timer;

        public Blink(float period, float total, Action actionA, Action actionB, Action cb)
        {
            this.period = period;
            this.actionA = actionA;
            this.actionB = actionB;
            this.cb = cb;
            timer = total;
            nextSwitch = total - period;
        }

        /// <summary>The other action than the last switch took, remembered as the last.</summary>
        public Action SwitchAction
        {
            get
            {
                m_action = ReferenceEquals(m_action, actionA) ? actionB : actionA;
                return m_action;
            }
        }

        /// <summary>One frame of the blink: at most one switch, or the final action once the time is up.</summary>
        public void Evaluate(float deltaTime)
        {
            if (timer <= 0f)
            {
                return;
            }

            timer -= deltaTime;
            if (timer <= 0f)
            {
                cb();
            }
            else if (timer < nextSwitch)
            {
                SwitchAction();
                nextSwitch -= period;
            }
        }
    }
}
