namespace Ridgeline.Game.Weapons;

/// <summary>How rounds move from the reserve into the magazine.</summary>
public static class ReloadMath
{
    /// <summary>
    /// A magazine reload: the magazine fills from the reserve, or takes all that is left of it.
    /// Example: magazine 30 holding 5, reserve 10 → magazine 15, reserve 0.
    /// </summary>
    public static void Magazine(ref int bulletsLeft, ref int ammo, int bulletsPerClip)
    {
        int needed = bulletsPerClip - bulletsLeft;
        if (ammo < needed)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= needed;
            bulletsLeft = bulletsPerClip;
        }
    }

    /// <summary>
    /// One single-load step of <paramref name="bulletsToReload"/> rounds, never past the magazine's capacity;
    /// <paramref name="bulletsReloaded"/> counts the rounds of the whole reload.
    /// </summary>
    public static void SingleStep(ref int bulletsLeft, ref int ammo, ref int bulletsReloaded, int bulletsPerClip, int bulletsToReload)
    {
        int needed = bulletsPerClip - bulletsLeft;
        if (needed >= bulletsToReload)
        {
            if (ammo >= bulletsToReload)
            {
                ammo -= bulletsToReload;
                bulletsLeft += bulletsToReload;
                bulletsReloaded += bulletsToReload;
            }
            else
            {
                bulletsLeft += ammo;
                ammo = 0;
            }
        }
        else if (ammo < needed)
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
        else
        {
            ammo -= needed;
            bulletsLeft = bulletsPerClip;
            bulletsReloaded += bulletsToReload;
        }
    }
}
