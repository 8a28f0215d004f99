using System.Globalization;
using FiringLine.Engine;
using FiringLine.Engine.Interface;
using FiringLine.Engine.Tweening;

namespace FiringLine.Gameplay;

public sealed partial class QuestView
{
    /// <summary>One row of the quest panel and its swap to the next quest.</summary>
    [Serializable]
    public sealed class SingleQuestView
    {
        public const float SWAP_WAIT = 1f;
        public const float REFRESH_DELAY = 0.6f;
        public const float FADE_TIME = 0.2f;
        public const float SLIDE = 100f;

        public GameObject? parent;
        public Text? descriptionText;
        public RectTransform? bottomLayout;
        public Text? progressText;
        public Text? rewardText;
        public GameObject? isDoneCheckmark;
        public bool m_isPermanentlyHidden;
        [NonSerialized] public Sequence? switchSq;

        /// <summary>A row hidden for good once there are fewer quests than rows; setting it shows the row exactly when false.</summary>
        public bool IsPermanentlyHidden
        {
            get => m_isPermanentlyHidden;
            set
            {
                m_isPermanentlyHidden = value;
                parent?.SetActive(!value);
            }
        }

        public void Show(QuestManager.QuestInfo quest, out bool isDone)
        {
            if (descriptionText is not null)
            {
                descriptionText.text = QuestDescriptionProvider.Get(quest).ToUpperInvariant();
            }

            if (progressText is not null)
            {
                progressText.text = Number(quest.progress) + " / " + Number(quest.requirement);
            }

            if (rewardText is not null)
            {
                rewardText.text = Number(QuestManager.Instance?.rewardAmount ?? 0);
            }

            if (bottomLayout is not null)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(bottomLayout);
            }

            isDone = quest.progress == quest.requirement;
            isDoneCheckmark?.SetActive(isDone);
        }

        /// <summary>
        /// Slides a plain copy of the row out to the left while the row itself, redrawn with its new
        /// quest meanwhile, fades in. A swap asked for while another runs starts a second later.
        /// </summary>
        public void SwitchToNextQuest(Action OnReadyToRefresh)
        {
            if (parent is null)
            {
                OnReadyToRefresh();
                return;
            }

            var start = Tween.Sequence().SetLink(parent);
            if (switchSq is not null && switchSq.IsActive())
            {
                start.AppendInterval(SWAP_WAIT);
            }

            start.AppendCallback(() => Swap(OnReadyToRefresh));
        }

        /// <summary>Removes the markup tags of the text, keeping what they enclose.</summary>
        public void PoorText(Text uiText) => uiText.text = Plain(uiText.text);

        /// <summary>
        /// Tags are taken from the end: the last "&lt;" up to the first "&gt;" after it. A "&lt;" with no
        /// "&gt;" after it is not a tag and stays.
        /// </summary>
        internal static string Plain(string text)
        {
            var from = text.Length - 1;
            while (from >= 0)
            {
                var open = text.LastIndexOf('<', from);
                if (open < 0)
                {
                    break;
                }

                var close = text.IndexOf('>', open);
                if (close >= 0)
                {
                    text = text.Remove(open, close - open + 1);
                }

                from = open - 1;
            }

            return text;
        }

        private void Swap(Action OnReadyToRefresh)
        {
            if (!parent.Alive())
            {
                return;
            }

            var copy = Instantiate(parent, parent.transform.parent);
            copy.transform.SetSiblingIndex(parent.transform.GetSiblingIndex() + 1);
            foreach (var text in copy.GetComponentsInChildren<Text>(includeInactive: true))
            {
                PoorText(text);
            }

            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)copy.transform);
            parent.SetActive(false);

            var live = parent.GetComponentsInChildren<Graphic>(includeInactive: true);
            var alphas = new float[live.Length];
            for (var i = 0; i < live.Length; i++)
            {
                alphas[i] = live[i].color.a;
                live[i].color = live[i].color.WithAlpha(0f);
            }

            switchSq = Tween.Sequence()
                .AppendInterval(REFRESH_DELAY)
                .AppendCallback(OnReadyToRefresh)
                .Append(FadeOut(copy))
                .AppendCallback(() => Reveal(copy))
                .Append(FadeIn(live, alphas))
                .SetLink(parent);
            var running = switchSq;
            switchSq.OnKill(() =>
            {
                if (switchSq == running)
                {
                    switchSq = null;
                }
            });
        }

        private static Sequence FadeOut(GameObject copy)
        {
            var fade = Tween.Sequence();
            foreach (var graphic in copy.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                fade.Join(Alpha(graphic, 0f))
                    .Join(graphic.transform.TweenLocalPositionBy(new System.Numerics.Vector3(-SLIDE, 0f, 0f), FADE_TIME));
            }

            return fade;
        }

        /// <summary>The live row fades back to the alpha each graphic had before the swap.</summary>
        private static Sequence FadeIn(Graphic[] live, float[] alphas)
        {
            var fade = Tween.Sequence();
            for (var i = 0; i < live.Length; i++)
            {
                fade.Join(Alpha(live[i], alphas[i]));
            }

            return fade;
        }

        private void Reveal(GameObject copy)
        {
            // The copy has done its work once it faded out; it is never shown again.
            Destroy(copy);
            if (!IsPermanentlyHidden)
            {
                parent?.SetActive(true);
            }
        }

        private static Tween Alpha(Graphic graphic, float alpha) =>
            Tween.To(() => graphic.color.a, a => graphic.color = graphic.color.WithAlpha(a), alpha, FADE_TIME);

        private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
    }
}
