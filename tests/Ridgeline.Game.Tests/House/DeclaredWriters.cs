/*
 * Holds the allow-list of writes between components as plain data, with no logic of its own.
 * ComponentWriteTests compares it with what ComponentWrites finds in the compiled sources: a found
 * pair with no row fails, while a row with no found pair is only reported. The first two values of
 * a row are matched as exact, case-sensitive strings, so renaming a component or a field in the
 * game means changing its rows here too. The third value is for readers, and the tests ask only
 * that it is not blank.
 */
namespace Ridgeline.Game.Tests.House;

/// <summary>
/// The writes a component makes into another component's field today, each with its reason. A write not
/// listed fails <see cref="ComponentWriteTests"/>. When a write goes away, delete its line; a line that no
/// longer matches a write is printed by the test.
/// </summary>
public static class DeclaredWriters
{
    /// <summary>
    /// Member is the simple name of the type that declares the field or property, a dot, and the
    /// member's name; an inherited field therefore goes under its base type. Writer is the simple
    /// name of the class whose code makes the write. Neither carries a namespace. One row covers
    /// any number of writes by that class to that member, but a second writer needs its own row:
    /// InputControl.sprintHold has three, for DesktopControls, JoystickEvent and PadControls.
    /// Writes by classes that are not components need no row. Row order and the group headings do
    /// not affect the tests.
    /// </summary>
    public static readonly (string Member, string Writer, string Why)[] All =
    {
        // The walker's inputs, on the input record.
        ("InputControl.moveInput", "JoystickEvent", "the stick's axes"),
        ("InputControl.stickMoves", "JoystickEvent", "each move of the stick gives full forward input"),
        ("InputControl.stickHeld", "JoystickEvent", "letting the stick go ends its forward input and sprint"),
        ("InputControl.stickRequest", "JoystickEvent", "the stick's push walks or sprints"),
        ("InputControl.moveX", "DesktopControls", "A/D in the desktop scheme"),
        ("InputControl.moveY", "DesktopControls", "W/S in the desktop scheme"),
        ("InputControl.sprintHold", "DesktopControls", "Shift in the desktop scheme"),
        ("InputControl.sprintHold", "JoystickEvent", "the stick at its rim"),
        ("InputControl.padMove", "PadControls", "the pad's left stick walks and strafes, in either scheme"),
        ("InputControl.sprintHold", "PadControls", "the pad's sprint button"),
        ("Footsteps.groundSurface", "FPSRigidBodyWalker", "the surface under the feet picks the steps' sound"),

        // The player's vitals and camera.
        ("FPSPlayer.WeaponBehaviorComponent", "PlayerWeapons", "the vitals follow the gun in hand"),
        ("HealthText.healthGui", "FPSPlayer", "the vitals publish the hit points to the HUD text"),
        ("CameraKick.bobAngles", "VerticalBob", "the bob's angles go into the camera's one rotation"),
        ("CameraKick.dampOriginX", "HorizontalBob", "the sideways bob's offset"),
        ("CameraKick.dampOriginY", "VerticalBob", "the vertical bob's offset"),
        ("CameraKick.gun", "PlayerWeapons", "the camera kicks the gun in hand"),
        ("SmoothMouseLook.recoilX", "WeaponBehavior", "a shot climbs the view"),
        ("SmoothMouseLook.recoilY", "WeaponBehavior", "a shot climbs the view"),
        ("SmoothMouseLook.sensitivityAmt", "Ironsights", "aiming slows the look"),
        ("HorizontalBob.bobbingAmount", "BobSettings", "the stance sets the bob"),
        ("HorizontalBob.bobbingSpeed", "BobSettings", "the stance sets the bob"),
        ("VerticalBob.bobbingAmount", "BobSettings", "the stance sets the bob"),
        ("VerticalBob.bobbingSpeed", "BobSettings", "the stance sets the bob"),
        ("VerticalBob.pitchingAmount", "BobSettings", "the stance sets the bob"),
        ("VerticalBob.rollingAmount", "BobSettings", "the stance sets the bob"),
        ("VerticalBob.yawingAmount", "BobSettings", "the stance sets the bob"),

        // Weapons: the inventory's rules and poses, and what the gun in hand hands on.
        ("WeaponBehavior.addsToTotalWeaps", "PlayerWeapons", "the inventory marks the backup gun"),
        ("WeaponBehavior.droppable", "PlayerWeapons", "the inventory marks the backup gun"),
        ("WeaponBehavior.haveWeapon", "PlayerWeapons", "the inventory says which guns are carried"),
        ("WeaponBehavior.weaponNumber", "PlayerWeapons", "the inventory numbers its guns"),
        ("PlayerWeapons.sprintSwitchTime", "WeaponBehavior", "a sprint's start holds switching"),
        ("Ironsights.WeaponBehaviorComponent", "PlayerWeapons", "the sights follow the gun in hand"),
        ("Ironsights.climbMove", "WeaponBehavior", "the gun's climb as it is raised"),
        ("Ironsights.gun", "PlayerWeapons", "the sights follow the gun in hand"),
        ("Ironsights.gunObj", "PlayerWeapons", "the sights follow the gun in hand"),
        ("Ironsights.switchMove", "PlayerWeapons", "a switch lowers the gun"),
        ("AmmoText.ammoGui", "WeaponBehavior", "the gun in hand publishes its rounds"),
        ("AmmoText.ammoGui2", "WeaponBehavior", "the gun in hand publishes its reserve"),
        ("MuzzleFlash.alphaReduction", "WeaponBehavior", "the gun's kind sets how fast its flash fades"),
        ("FadeOutDecals.hitMesh", "BulletMarkPool", "the pool places a mark on what was hit"),
        ("FadeOutDecals.markRenderer", "BulletMarkPool", "the pool wires the marks it makes"),
        ("FadeOutDecals.startTime", "BulletMarkPool", "a reused mark fades from its new start"),

        // The mission's shared counters and states.
        ("GUI_Controller.KilledEnemies", "CharacterDamage", "a death counts a kill"),
        ("GUI_Controller.gameover", "TimerClock", "the clock running out ends the mission"),
        ("GUI_Controller.health", "HealthText", "the HUD's health number"),
        ("GUI_Controller.magzenebullets", "AmmoText", "the HUD's rounds number"),
        ("GUI_Controller.totalbullets", "AmmoText", "the HUD's reserve number"),
        ("GUI_Controller.missionfailed", "LevelLoadFade", "death's fade fails the mission"),
        ("GUI_Controller.resume", "LevelLoadFade", "death's fade stops the clock"),
        ("GameController.waveIndexCounter", "CharacterDamage", "a death counts toward the next wave"),

        // Enemies.
        ("AI.attackRange", "CharacterDamage", "a hit makes the soldier fight from farther"),
        ("RemoveBody.bodyStayTime", "CharacterDamage", "the body stays as long as the soldier says"),
        ("FPSPlayer.hitPoints", "CoverShowcase", "the cover showcase keeps its player standing"),

        // Menus and ads.
        ("Compaign1Controller.compaingSelected", "CampaignButton", "the campaign chosen"),
        ("Compaign1Controller.compaingSelected", "TextureController", "the level screen opens on campaign 1"),
        ("AdServices.InterstitialAppId", "InterstitialAdWrapper", "the interstitials' start-up records its id"),
        ("AdServices.InterstitialsInitialized", "InterstitialAdWrapper", "the interstitials' start-up is done once"),

        // The controls' layout.
        ("FloatingStick.OnRight", "LaidOutControls", "the floating stick's area lies in the half the layout puts the stick in"),
    };
}
