namespace Ridgeline.Game.Player;

// The zoom state of aiming down the sights: presses and releases of the zoom button become a toggle, a
// hold, or both (a tap toggles, a longer press aims while held). It alone writes zoomed; the sprint, a weapon
// switch and a reload end the aim through EndZoom.
public sealed partial class FPSPlayer
{
    /// <summary>True while aiming down the sights; reduces the view kick.</summary>
    public bool zoomed;

    /// <summary>Longest press, in seconds scaled by the time scale, that leaves the zoom on when released.</summary>
    public float zoomDelay = 0.4f;
    /// <summary>Game time of the current press, and its latch.</summary>
    public float zoomStart;
    public bool zoomStartState;
    /// <summary>Game time of the last release, and its latch.</summary>
    public float zoomEnd;
    public bool zoomEndState;
    /// <summary>Latch: the end of aiming has been stamped.</summary>
    public bool zoomBtnState;
    /// <summary>Game time when aiming last ended.</summary>
    public float zoomStopTime;

    private ISightsFeel? _sights;
    private InputControl? _zoomInput;
    private bool _zoomFound;

    /// <summary>The zoom delay of a zoom mode: 0 to hold, 999 to toggle, 0.4 s for both.</summary>
    public static float ZoomDelayOf(zoomType mode) => mode switch
    {
        zoomType.hold => 0f,
        zoomType.toggle => 999f,
        _ => 0.4f,
    };

    /// <summary>Stops aiming down the sights (a sprint, a weapon switch, a reload).</summary>
    public void EndZoom() => zoomed = false;

    protected override void OnPhysicsStep()
    {
        if (!_zoomFound)
        {
            _sights = GetComponent<ISightsFeel>();
            _zoomInput = GetComponent<InputControl>();
            _zoomFound = true;
        }
        ISightsFeel? sights = Alive.Of(_sights);
        if (sights != null) zoomDelay = ZoomDelayOf(sights.ZoomMode);
        IPlayerArms? arms = Alive.Of(PlayerWeaponsComponent);
        IHeldWeapon? w = Alive.Of(arms != null ? arms.WeaponInHand : WeaponBehaviorComponent);
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        bool held = _zoomInput != null && _zoomInput.zoomHold && w != null && w.CanZoom
                    && !(sights != null && sights.Reloading) && !(walker != null && (walker.proneMove || walker.hideWeapon));
        float now = Time.Time, scale = Time.TimeScale;
        if (held)
        {
            if (!zoomStartState)
            {
                zoomStart = now;
                zoomStartState = true;
                zoomEndState = false;
                if (zoomEnd - now < zoomDelay * scale) zoomed = !zoomed;
            }
        }
        else if (!zoomEndState)
        {
            zoomEnd = now;
            zoomEndState = true;
            zoomStartState = false;
            if (now - zoomStart > zoomDelay * scale) zoomed = false;
        }
        if (walker != null && walker.proneMove)
        {
            zoomed = false;
            zoomStartState = false;
            zoomEndState = true;
        }
        if (!zoomed)
        {
            if (!zoomBtnState)
            {
                zoomStopTime = now;
                zoomBtnState = true;
            }
        }
        else
        {
            zoomBtnState = false;
        }
    }
}
