using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Weapons;

[Collection(Alone.Name)]
public class LookEffectTests
{
    [Fact]
    public void AFlashShowsTheStarAndTheLightForAboutAFrameOrThree()
    {
        var s = new LookScene();
        MuzzleFlash flash = s.Build(GunModel.AK47).Flash!;
        Assert.False(flash.Renderer.Enabled);
        Assert.False(flash.FlashLight.Enabled);

        flash.Flash();
        s.Frames(1);
        Assert.True(flash.Showing);
        Assert.True(flash.FlashLight.Enabled && flash.FlashLight.Intensity > 0f);

        s.Seconds(flash.duration + LookScene.Step);
        Assert.False(flash.Showing);
        Assert.False(flash.FlashLight.Enabled);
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
        Vector3 early = port.InverseTransformPoint(shell.Placement.Position);
        Assert.True(early.X > 0.05f, $"the shell went {early.X} m to the right");
        Assert.True(shell.Placement.Position.Y > start.Y, "the shell rises first");
        Assert.Equal(GameLayers.ViewModel, shell.Layer);

        s.Seconds(2f);
        float radius = view.Shells.shellDiameter * 0.5f;
        Assert.Equal(radius, shell.Placement.Position.Y, 3);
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
            for (int i = 0; i < 40; i++)
            {
                view.Animation.Rewind(GunClips.Fire);
                view.Animation.CrossFade(GunClips.Fire, 0.03f);
                view.Flash!.Flash();
                view.Shells!.Eject();
                s.Frames(1);
            }
        }
        Volley();

        Assert.Equal(0, LookScene.SteadyBytes(Volley));
    }
}
