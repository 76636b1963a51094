using System.Collections;
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Ads;

/// <summary>
/// The advertisement card the stand-ins show over the game: a small panel above every other UI element,
/// up for <see cref="AdSettings.CardSeconds"/> of real time, placed where it covers no button or control. A click on it closes it early as skipped;
/// otherwise it closes as finished. A card that holds play is kept across scene loads, as a real overlay
/// would be; any other card belongs to the halted moment it was shown for and never stays over live play:
/// it closes as skipped when play runs again or the scene changes.
/// </summary>
public sealed class AdCard : Component
{
    /// <summary>Name of the card's object and of its button (scripts press it to skip).</summary>
    public const string ObjectName = "Advertisement";

    /// <summary>Above the HUD and every panel of the game.</summary>
    public const int CardOrder = 10_000;

    private readonly AdCardSpot _spot = new();
    private Action<ShowResult>? _closed;
    private UiButton? _button;
    private bool _done;
    private bool _holds;
    private bool _sawHalt;
    private int _sceneLoads;

    /// <summary>Seconds of real time the card stays up.</summary>
    public float Seconds { get; private set; } = AdSettings.CardSeconds;

    public bool IsShowing => !_done;

    /// <summary>Size of the card in reference pixels: small enough to fit beside a panel or the controls.</summary>
    public static readonly Vector2 CardSize = new(250, 150);

    /// <summary>
    /// Shows a card; <paramref name="closed"/> gets Skipped on a click, Finished when the time is up. A card
    /// that <paramref name="holdsPlay"/> halts play (time scale 0) until it closes, as a full-screen
    /// advertisement would.
    /// </summary>
    public static AdCard? Show(Engine engine, string subtitle, Action<ShowResult> closed, bool holdsPlay = false)
    {
        if (!AdSettings.CardsShown(engine.Settings))
        {
            // No card to watch: the show ends as watched, with its result and logs as ever.
            AdServices.For(engine).After(0f, () => closed(ShowResult.Finished));
            return null;
        }
        AdCard card = null!;
        engine.Build(() =>
        {
            SceneObject root = engine.CreateObject(ObjectName);
            root.KeepAcrossScenes();
            var button = root.AddComponent<UiButton>();
            button.Place(Anchor.TopLeft, Vector2.Zero, CardSize);
            // The spot is worked out for the laid-out screen, so the card keeps its offset from the top-left.
            button.ResizeAnchor = Anchor.TopLeft;
            button.Order = CardOrder;
            button.Color = new Color(0.1f, 0.12f, 0.18f);
            button.HoverColor = new Color(0.13f, 0.15f, 0.22f);
            button.PressedColor = new Color(0.16f, 0.18f, 0.26f);
            button.Roundness = 0.08f;

            SceneObject frame = root.CreateChild("Frame");
            var accent = frame.AddComponent<UiImage>();
            accent.Place(Anchor.Top, Vector2.Zero, new Vector2(CardSize.X, 8));
            accent.Color = new Color(1f, 0.85f, 0.3f);
            accent.Roundness = 0.5f;

            AddText(root, "Title", "ADVERTISEMENT", new Vector2(0, 22), 23f, bold: true, new Color(1f, 0.85f, 0.3f));
            AddText(root, "Subtitle", subtitle, new Vector2(0, 66), 18f, bold: false, new Color(0.9f, 0.9f, 0.92f));
            AddText(root, "Hint", "Tap to skip", new Vector2(0, 106), 15f, bold: false, new Color(0.65f, 0.67f, 0.72f));

            card = root.AddComponent<AdCard>();
            card._closed = closed;
            card._button = button;
            button.Clicked += card.Skip;
        });
        card.PlaceFree();
        card._sceneLoads = engine.Scenes.LoadCount;
        if (holdsPlay)
        {
            card._holds = true;
            AdServices.For(engine).HoldPlay();
        }
        card.StartRoutine(card.RunOut());
        return card;
    }

    private static void AddText(SceneObject root, string name, string text, Vector2 offset, float size, bool bold, Color color)
    {
        SceneObject o = root.CreateChild(name);
        var t = o.AddComponent<UiText>();
        t.Place(Anchor.Top, offset, new Vector2(CardSize.X - 20f, size * 1.6f));
        t.Text = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAlign.Center;
    }

    // Panels and controls come and go (a scene loads under the card, a panel opens): the card moves off
    // them in every GUI pass.
    protected override void OnGuiPass()
    {
        if (Time.TimeScale == 0f) _sawHalt = true;
        if (!_holds && (Engine.Scenes.LoadCount != _sceneLoads || (_sawHalt && Time.TimeScale > 0f)))
        {
            Close(ShowResult.Skipped);
            return;
        }
        PlaceFree();
    }

    private void PlaceFree()
    {
        if (_button is null) return;
        _button.Offset = _spot.Find(Engine.Ui, Input.ScreenSize, CardSize, SceneObject);
    }

    /// <summary>Closes the card as skipped.</summary>
    public void Skip() => Close(ShowResult.Skipped);

    private IEnumerator RunOut()
    {
        yield return Wait.RealSeconds(Seconds);
        Close(ShowResult.Finished);
    }

    private void Close(ShowResult result)
    {
        if (_done) return;
        _done = true;
        StopAllRoutines();
        if (_holds) AdServices.For(Engine).ReleasePlay();
        Engine.Destroy(SceneObject);
        _closed?.Invoke(result);
    }
}
