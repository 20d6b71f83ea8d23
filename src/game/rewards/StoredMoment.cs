using Quiver.Platform;

namespace Quiver.Game.Rewards;

/// <summary>
/// A due moment kept in the preferences as text (the advert's cool-down, the next prize). The text is
/// parsed again only when it changes, so an unchanged preference costs nothing at each step; one that
/// no culture reads, or that is gone, is stored afresh rather than stopping the timer for good.
/// </summary>
internal struct StoredMoment
{
    /// <summary>The text last read or written.</summary>
    public string? Text { get; private set; }

    /// <summary>What <see cref="Text"/> says: whole seconds, local time.</summary>
    public DateTime Moment { get; private set; }

    /// <summary>Reads the text under <paramref name="key"/>. False when it could not be read: it has
    /// then been renewed to now + <paramref name="renewAfter"/>.</summary>
    public bool Read(Engine engine, string key, TimeSpan renewAfter)
    {
        string text = engine.Prefs.GetString(key);
        if (string.Equals(text, Text, StringComparison.Ordinal)) return true;
        if (DateTimeText.TryRead(text, engine.System.Culture, out var moment))
        {
            Text = text;
            Moment = moment;
            return true;
        }
        Renew(engine, key, renewAfter);
        return false;
    }

    /// <summary>Stores now + <paramref name="after"/> under <paramref name="key"/>; returns that moment to the tick.</summary>
    public DateTime Renew(Engine engine, string key, TimeSpan after)
    {
        var due = engine.Clock.Now + after;
        Text = DateTimeText.Store(engine, key, due);
        Moment = DateTimeText.TryRead(Text, engine.System.Culture, out var m) ? m : due;
        return due;
    }
}
