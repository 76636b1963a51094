using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Bot;

/// <summary>On the main menu: a minute without input starts the attract mode, unless the player turned it off.</summary>
public sealed class AttractIdle : Component
{
    /// <summary>Real seconds without input before the game plays itself.</summary>
    public const float IdleSeconds = 60f;

    private float _quiet;

    protected override void OnFrame()
    {
        if (AttractMode.RealInput(Input) || Input.TouchCount > 0)
        {
            _quiet = 0f;
            return;
        }
        _quiet += Time.UnscaledDeltaTime;
        if (_quiet < IdleSeconds) return;
        _quiet = 0f;
        // A first run waits at its login; a player who turned it off is never interrupted.
        if (Settings.GetInt(SavedKeys.FirstLogin) == 0 || Settings.GetInt(AttractMode.SettingKey) == SavedKeys.Off) return;
        AttractMode.For(Engine).Start();
    }
}
