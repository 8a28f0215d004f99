namespace FiringLine.Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks laid out on one time line, played as one tween (with its own
/// delay, loops, easing and callbacks; linear unless eased). A tween put into a sequence is
/// driven by the sequence only. The time line is built before the sequence first plays; it
/// cannot change afterwards. Callbacks run when the play head reaches their moment.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private double cursor;
    private double lastStart;
    private double duration;
    private double lastTime;
    private bool freshLoop = true;
    private bool locked;

    internal Sequence()
        : base(Ease.Linear)
    {
    }

    private protected override double LoopDuration => locked ? duration : Measure();

    /// <summary>Adds the tween at the end of the time line.</summary>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween))
        {
            items.Add(new SequenceItem(cursor, tween, null));
            lastStart = cursor;
            cursor += tween.Span;
        }

        return this;
    }

    /// <summary>Adds the tween at the start of the item added last, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween))
        {
            items.Add(new SequenceItem(lastStart, tween, null));
            cursor = Math.Max(cursor, lastStart + tween.Span);
        }

        return this;
    }

    /// <summary>Adds the tween at <paramref name="time"/> seconds; the end of the time line stays where it is unless the tween reaches past it.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Adopt(tween))
        {
            var at = NonNegative(time);
            items.Add(new SequenceItem(at, tween, null));
            lastStart = at;
        }

        return this;
    }

    /// <summary>Adds the tween at the start; everything else moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Adopt(tween))
        {
            Shift(tween.Span);
            items.Insert(0, new SequenceItem(0d, tween, null));
            lastStart = 0d;
        }

        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit())
        {
            cursor += NonNegative(seconds);
        }

        return this;
    }

    /// <summary>A pause before everything in the sequence.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanEdit())
        {
            Shift(NonNegative(seconds));
        }

        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallbackAt(cursor, callback);

    public Sequence InsertCallback(float time, Action callback) => InsertCallbackAt(NonNegative(time), callback);

    private protected override bool Prepare()
    {
        duration = Measure();
        locked = true;
        return true;
    }

    private protected override void Render(double eased, int loop)
    {
        var time = eased * duration;
        if (time >= lastTime)
        {
            Forward(lastTime, time);
        }
        else
        {
            Backward(lastTime, time);
        }

        lastTime = time;
    }

    private protected override void BeginLoop(int loop)
    {
        // A yoyo plays back from where it is; the other kinds start the round from the beginning.
        if (LoopType != LoopType.Yoyo)
        {
            Rewind();
        }
    }

    private protected override void Rewind()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            items[i].Tween?.RewindInSequence();
        }

        lastTime = 0d;
        freshLoop = true;
    }

    private protected override void OnKilled(bool notify)
    {
        foreach (var item in items)
        {
            item.Tween?.KillNow(notify);
        }
    }

    private void Forward(double from, double to)
    {
        if (Rewinding)
        {
            return;
        }

        var first = freshLoop;
        freshLoop = false;
        for (var i = 0; i < items.Count && !Killed && !OwnerGone; i++)
        {
            var item = items[i];
            if (item.Callback is { } callback)
            {
                if ((item.Start > from && item.Start <= to) || (first && item.Start == from))
                {
                    Fire(callback, "sequence callback");
                }
            }
            else if (item.Tween is { } tween && (item.Start <= to || tween.Started))
            {
                tween.SeekInSequence(Math.Clamp(to - item.Start, 0d, tween.Span));
            }
        }
    }

    private void Backward(double from, double to)
    {
        for (var i = items.Count - 1; i >= 0 && !Killed && !OwnerGone; i--)
        {
            var item = items[i];
            if (item.Callback is { } callback)
            {
                if (!Rewinding && item.Start >= to && item.Start < from)
                {
                    Fire(callback, "sequence callback");
                }
            }
            else if (item.Tween is { Started: true } tween)
            {
                tween.SeekInSequence(Math.Clamp(to - item.Start, 0d, tween.Span));
            }
        }
    }

    private Sequence InsertCallbackAt(double time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CanEdit())
        {
            items.Add(new SequenceItem(time, null, callback));
            lastStart = time;
        }

        return this;
    }

    // Negative and NaN times (bad data) count as 0.
    private static double NonNegative(float seconds) => seconds > 0f ? seconds : 0d;

    private double Measure()
    {
        var end = cursor;
        foreach (var item in items)
        {
            var itemEnd = item.Start + (item.Tween?.Span ?? 0d);
            if (itemEnd > end)
            {
                end = itemEnd;
            }
        }

        return end;
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Start = items[i].Start + seconds };
        }

        cursor += seconds;
        lastStart += seconds;
    }

    private bool CanEdit()
    {
        if (Started || Killed)
        {
            Debug.LogError("A sequence cannot change once it has started playing.");
            return false;
        }

        return true;
    }

    private bool Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanEdit())
        {
            return false;
        }

        if (tween.Killed || tween.Started || tween.Parent is not null || IsWithin(tween))
        {
            Debug.LogError("Only a fresh tween that belongs to no sequence can be added to a sequence.");
            return false;
        }

        tween.AttachTo(this);
        return true;
    }

    /// <summary>True when <paramref name="tween"/> is this sequence or one that holds it.</summary>
    private bool IsWithin(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
            {
                return true;
            }
        }

        return false;
    }
}
