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

    public static string Format(int minutes, int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
