using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>The "+30" by the HUD's AMMO: the rounds a pickup just gave, shown for <see cref="ShowSeconds"/>.</summary>
public sealed class PickupNotice : Component
{
    public const string ObjectName = "AmmoGain";

    /// <summary>How long a gain stays on screen, seconds.</summary>
    public const float ShowSeconds = 1.6f;

    public override Stage Stage => Stage.Presentation;

    private UiText? _text;
    private float _hideAt = float.NegativeInfinity;

    /// <summary>The text shown now; empty when nothing was picked up lately.</summary>
    public string Shown => _text?.Text ?? "";

    protected override void OnCreated() => _text = GetComponent<UiText>();

    /// <summary>Shows "+<paramref name="rounds"/>" for a moment.</summary>
    public void ShowRounds(int rounds)
    {
        if (_text == null) return;
        _text.Text = Gain(rounds);
        _hideAt = Time.Time + ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (_text != null && _text.Text.Length > 0 && Time.Time >= _hideAt) _text.Text = "";
    }

    // The usual gains are made once; others are rare enough to make when they happen.
    private static readonly string[] s_made = MakeGains(64);

    private static string[] MakeGains(int most)
    {
        var made = new string[most + 1];
        for (int i = 0; i <= most; i++) made[i] = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return made;
    }

    public static string Gain(int rounds) => rounds >= 0 && rounds < s_made.Length ? s_made[rounds] : "+" + rounds.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
