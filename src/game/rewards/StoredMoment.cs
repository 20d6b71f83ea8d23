namespace Quiver.Game.Rewards;

/// <summary>
/// A due moment kept in the preferences as text (the advert's cool-down, the next prize). The text is
/// parsed again only when it changes, so an unchanged preference costs nothing at each step. One that
/// cannot be read, or is gone, is stored afresh rather than stopping the timer for good; one further
/// ahead than a whole interval (a clock set wrong and back, a text read the wrong way round) too.
/// </summary>
internal struct StoredMoment
{
    /// <summary>The text last read or written.</summary>
    public string? Text { get; private set; }

    /// <summary>What <see cref="Text"/> says: whole seconds, local time.</summary>
    public DateTime Moment { get; private set; }

    /// <summary>Reads the text under <paramref name="key"/>, renewing it to now + <paramref name="interval"/>
    /// when it lies further ahead than that. False when it could not be read: it has then been renewed too.</summary>
    public bool Read(Engine engine, string key, TimeSpan interval)
    {
        string text = engine.Prefs.GetString(key);
        if (!string.Equals(text, Text, StringComparison.Ordinal))
        {
            if (!DateTimeText.TryRead(text, engine.System.Culture, out var moment))
            {
                Renew(engine, key, interval);
                return false;
            }
            Text = text;
            Moment = moment;
        }
        if (Moment > DateTimeText.Later(engine.Clock.Now, interval)) Renew(engine, key, interval);
        return true;
    }

    /// <summary>Stores now + <paramref name="interval"/> under <paramref name="key"/>; returns that moment to the tick.</summary>
    public DateTime Renew(Engine engine, string key, TimeSpan interval)
    {
        var due = DateTimeText.Later(engine.Clock.Now, interval);
        Text = DateTimeText.Store(engine, key, due);
        // What is kept is what the text says: whole seconds.
        Moment = DateTimeText.TryRead(Text, engine.System.Culture, out var m) ? m : due;
        return due;
    }
}
