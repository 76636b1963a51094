using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Tests.Shared;

/// <summary>Fingers on the screen as a player puts them there: touch positions are pixels from the bottom-left, y up.</summary>
internal static class Taps
{
    /// <summary>The centre of <paramref name="element"/> as a touch position.</summary>
    public static Vector2 PointOf(Engine engine, UiElement element)
    {
        Vector2 screen = engine.Input.ScreenSize;
        UiRect r = element.ScreenRect(screen);
        return new Vector2(r.X + r.Width / 2f, screen.Y - (r.Y + r.Height / 2f));
    }

    /// <summary>Puts <paramref name="finger"/> down at <paramref name="point"/>, runs a frame, lifts it and runs another.</summary>
    public static void At(Engine engine, Vector2 point, Action runFrame, int finger = 0)
    {
        engine.Input.SetContact(finger, point);
        runFrame();
        engine.Input.ReleaseContact(finger);
        runFrame();
    }

    /// <summary>Taps the visible button named <paramref name="button"/> at its centre.</summary>
    public static void Button(Engine engine, string button, Action runFrame)
    {
        UiButton target = engine.Ui.FindButton(button) ?? throw new InvalidOperationException($"no visible button named '{button}'");
        At(engine, PointOf(engine, target), runFrame);
    }
}
