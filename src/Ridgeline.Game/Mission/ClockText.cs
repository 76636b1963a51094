namespace Ridgeline.Game.Mission;

/// <summary>The mission clock's text: whole minutes, then whole seconds as two digits ("4:05").</summary>
public static class ClockText
{
    /// <summary>Minutes and seconds, both rounded down, of <paramref name="secondsLeft"/>.</summary>
    public static (int Minutes, int Seconds) Split(float secondsLeft)
    {
        int minutes = (int)MathF.Floor(secondsLeft / 60f);
        int seconds = (int)MathF.Floor(secondsLeft - minutes * 60f);
        return (minutes, seconds);
    }

    // The clock shows a new text every second; the texts of its usual range are all made when the clock is
    // first used, so a running mission allocates nothing for them.
    private const int CachedMinutes = 10;
    private static readonly string[] Cache = MakeAll();

    public static string Format(int minutes, int seconds)
    {
        if ((uint)minutes >= CachedMinutes || (uint)seconds >= 60) return Make(minutes, seconds);
        return Cache[minutes * 60 + seconds];
    }

    private static string[] MakeAll()
    {
        var texts = new string[CachedMinutes * 60];
        for (int i = 0; i < texts.Length; i++) texts[i] = Make(i / 60, i % 60);
        return texts;
    }

    private static string Make(int minutes, int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
