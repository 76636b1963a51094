using Ridgeline.Game.Ads;
using Ridgeline.Game.Enemies;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// The game's shared state as a whole. Its static members name state each engine holds its own copy of (the
/// engine current on the thread), so a new engine starts at the program-start values and two engines never
/// share them.
/// </summary>
public static class GameState
{
    /// <summary>
    /// Puts every shared static member of the game back to its value at program start, in the current
    /// engine (a host that starts over). A gameplay scene's start resets only the fields its components own;
    /// the rest carry over from the menu and the last mission, so this is not called on a scene load.
    /// </summary>
    public static void ResetStatics()
    {
        GUI_Controller.resume = false;
        GUI_Controller.missionfailed = false;
        GUI_Controller.missionSuccess = false;
        GUI_Controller.gameover = true;
        GUI_Controller.gamestart = true;
        GUI_Controller.magzenebullets = 0;
        GUI_Controller.totalbullets = 0;
        GUI_Controller.health = 0f;
        GUI_Controller.KilledEnemies = 0;
        GUI_Controller.TotalCash = 0;
        GameController.enemiesShouldDie = 0;
        GameController.waveIndexCounter = 0;
        GameController.enemyDeathCounter = 0;
        GameController.playerHealthBarWidth = 0f;
        Compaign1Controller.compaingSelected = 1;
        TextureController.texturestate = TextureController.PlayTab;
        WeaponSelection.counter = 0;
        WeaponSelection.TotalCash = 0;
        JoystickEvent.joystickended = true;
        TouchLogic.currTouch = 0;
        MenuLanding.campaigns = false;
        Ridgeline.Game.Weapons.SelectedGunHighLighter.counter = 0;
        Ridgeline.Game.Weapons.WeaponCatalog.Forget();
        Ridgeline.Game.Enemies.AutoWayPoint.ResetStatics();
        Ridgeline.Game.Enemies.CharacterDamage.counter = 0;
        Ridgeline.Game.Enemies.EnemyShotEffects.ResetStatics();
        InterstitialAdWrapper.Instance = null;
        ApplicationExit.Reset();
        GameServices.BusyIndicator = new();
        GameServices.ScreenSleep = new();
        GameServices.UrlOpener = null;
    }
}
