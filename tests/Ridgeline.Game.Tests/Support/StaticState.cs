/*
 * Assigns the game's shared static state its starting values; TestGame calls it before building an
 * engine, so a scene starts alike whichever test ran before. A static that play changes and this
 * method omits would carry over into the next test.
 */
using Ridgeline.Game.Ads;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;

namespace Ridgeline.Game.Tests.Support;

/// <summary>Puts every static field of the game back to its value at program start.</summary>
public static class StaticState
{
    public static void ResetToProgramStart()
    {
        GUI_Controller.resume = false;
        GUI_Controller.missionfailed = false;
        GUI_Controller.missionSuccess = false;
        // Start values are not all the type's default: these two flags begin true.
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
        InterstitialAdWrapper.Instance = null;
        // New instances, so a reference kept from an earlier test no longer reaches what the game
        // uses.
        GameServices.BusyIndicator = new();
        GameServices.ScreenSleep = new();
        GameServices.UrlOpener = null;
        Compaign1Controller.compaingSelected = 1;
        TextureController.texturestate = 1;
        WeaponSelection.counter = 0;
        WeaponSelection.TotalCash = 0;
        Ridgeline.Game.Weapons.SelectedGunHighLighter.counter = 0;
        ApplicationExit.Reset();
    }
}
