/*
 * Checks the muzzle flash and the ejected shells of built gun models. The flash tests compare fade
 * times with those worked out from its own fields, and project the star's corners to the screen to
 * keep the aim point clear. The shell tests follow one shell from the port to the floor and then
 * run the pool past its capacity. The last test repeats whole shots and expects no memory to be
 * allocated.
 */
using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Weapons;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters to the test
/// below that counts allocated bytes.
/// </summary>
[Collection(Alone.Name)]
public class LookEffectTests
{
    [Theory]
    [InlineData(6.5f, 0.45f)]
    [InlineData(3.5f, 0.45f)]
    [InlineData(2f, 0.4f)]
    public void TheStarFadesByItsReductionAndTheLightHoldsThenFades(float reduction, float alpha)
    {
        var s = new LookScene();
        MuzzleFlash flash = s.Build(GunModel.AK47).Flash!;
        flash.alphaReduction = reduction;
        Assert.False(flash.Renderer.Enabled);
        Assert.False(flash.FlashLight.Enabled);

        flash.Flash(alpha);
        // The star's alpha falls steadily, so 0.45 at 6.5 per second is gone after about 0.07 s
        // and 0.4 at 2 per second after 0.2 s. The light first waits out its delay and only then
        // falls in the same way.
        float starGone = alpha / reduction, lightGone = flash.lightDelay + flash.lightIntensity / flash.lightReduction;
        float? starSeen = null, lightSeen = null;
        bool lightHeld = true;
        for (float t = 0f; t < 1.5f; t += LookScene.Step)
        {
            s.Frames(1);
            if (flash.Showing) Assert.Equal(flash.Alpha, flash.Renderer.Color.A, 3);
            // t is the time before the frame just run, so an end is recorded up to one step early.
            // The ranges below reach back two steps for that reason.
            if (starSeen == null && !flash.Showing) starSeen = t;
            if (lightSeen == null && !flash.FlashLight.Enabled) lightSeen = t;
            // Stops one step short of the delay, because the fade may begin within the frame that
            // crosses it.
            if (t < flash.lightDelay - LookScene.Step) lightHeld &= flash.FlashLight.Intensity == flash.lightIntensity;
        }

        Assert.InRange(starSeen!.Value, starGone - 2f * LookScene.Step, starGone + LookScene.Step);
        Assert.InRange(lightSeen!.Value, lightGone - 2f * LookScene.Step, lightGone + 2f * LookScene.Step);
        Assert.True(lightHeld, "the light faded before its hold");
    }

    /// <summary>
    /// Several pellets give the slowest fade. A single bullet fades faster, and faster still when
    /// the gun is not semi-automatic.
    /// </summary>
    [Theory]
    [InlineData(1, false, 6.5f)]
    [InlineData(1, true, 3.5f)]
    [InlineData(8, false, 2f)]
    public void TheFadeFollowsTheGunsKind(int pellets, bool semi, float reduction)
        => Assert.Equal(reduction, MuzzleFlash.ReductionFor(pellets, semi));

    [Theory]
    [InlineData(GunModel.AK47)]
    [InlineData(GunModel.MP5)]
    [InlineData(GunModel.M16)]
    [InlineData(GunModel.Pistol)]
    public void DownTheSightsTheFlashStaysClearOfTheAimPoint(GunModel model)
    {
        var s = new LookScene();
        GunView view = s.Build(model);
        // Puts the gun where aiming would hold it, without going through the aiming itself.
        view.Root.Placement.LocalPosition = view.SightsOffset;
        s.Frames(1);
        Vector2 centre = s.Engine.Input.ScreenSize * 0.5f;

        for (int i = 0; i < 20; i++)
        {
            view.Flash!.Flash();
            // Read after Flash, so the corners are projected from where this flash placed the
            // star.
            Placement star = view.Flash.Renderer.Placement;
            // Every corner of the star and its tongues, as the weapon camera draws them.
            float nearest = float.MaxValue;
            foreach (Vector3 corner in view.Flash.Renderer.ResolvedMesh!.Vertices)
            {
                Vector3 tip = s.WeaponCamera.WorldToScreenPoint(star.TransformPoint(corner));
                nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(tip.X, tip.Y), centre));
            }
            Assert.True(nearest > 8f, $"the {model}'s flash reaches {nearest:0} px from the aim point");
        }
    }

    [Fact]
    public void AShellFliesOutToTheRightAndUpThenLiesOnTheFloorForTheMainViewToDraw()
    {
        var s = new LookScene();
        GunView view = s.Build(GunModel.M16);
        Placement port = view.ShellPort!.Placement;
        view.Shells!.Eject();
        SceneObject shell = view.Shells.Pool!.Shells[0];
        Vector3 start = shell.Placement.Position;

        s.Seconds(0.08f);
        // Measured in the port's own space, where positive X is the gun's right whichever way the
        // model faces.
        Vector3 early = port.InverseTransformPoint(shell.Placement.Position);
        Assert.True(early.X > 0.05f, $"the shell went {early.X} m to the right");
        Assert.True(shell.Placement.Position.Y > start.Y, "the shell rises first");
        Assert.Equal(GameLayers.ViewModel, shell.Layer);

        s.Seconds(2f);
        float radius = view.Shells.shellDiameter * 0.5f;
        // The shell's centre rests one radius above the floor, which lies at Y 0.
        Assert.Equal(radius, shell.Placement.Position.Y, 3);
        // The layer changes once the shell has landed. The main camera leaves out the view-model
        // layer, so the shell would otherwise not be drawn with the world.
        Assert.Equal(GameLayers.Default, shell.Layer);
        Assert.True(shell.ActiveSelf);
    }

    [Fact]
    public void ShellsComeFromAFixedPoolAndTheOldestIsThrownAgain()
    {
        var s = new LookScene();
        ShellEjection shells = s.Build(GunModel.AK47).Shells!;
        shells.Eject();
        ShellPool pool = shells.Pool!;
        SceneObject first = pool.Shells[0];
        // Counted after the first Eject, once the pool exists, so later throws must not add
        // objects.
        int objects = s.Engine.Objects.All.Count;

        for (int i = 1; i < shells.maxShells * 3; i++)
        {
            shells.Eject();
            s.Frames(1);
        }

        Assert.Equal(shells.maxShells, pool.Capacity);
        Assert.Equal(shells.maxShells, pool.AliveCount);
        Assert.Equal(objects, s.Engine.Objects.All.Count);
        shells.Eject(); // the 73rd shell is the first one, thrown again from the port
        // With 24 shells, 72 throws go round the pool three times and the next one takes index 0
        // again. No frame runs after it, so the shell is still exactly at the port.
        Assert.True(Vector3.Distance(first.Placement.Position, shells.Placement.Position) < 1e-4f);
        Assert.Equal(GameLayers.ViewModel, first.Layer);
    }

    [Fact]
    public void FiringAllocatesNothingOnceWarmedUp()
    {
        var s = new LookScene();
        GunView view = s.Build(GunModel.AK47);
        void Volley()
        {
            // Forty shots exceed the pool's 24 shells, so the volley also covers throwing old
            // shells again.
            for (int i = 0; i < 40; i++)
            {
                view.Animation.Rewind(GunClips.Fire);
                view.Animation.CrossFade(GunClips.Fire, 0.03f);
                view.Flash!.Flash();
                view.Shells!.Eject();
                s.Frames(1);
            }
        }
        // The first volley creates the pool and whatever else is made on first use. Without it
        // those allocations would count against the measured run.
        Volley();

        Assert.Equal(0, LookScene.SteadyBytes(Volley));
    }
}
