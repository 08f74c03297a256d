/*
 * Checks that the player's camera shakes after a swallow exactly when the camera shake preference
 * is on, whether the player swallows or is swallowed. Setup hangs a camera and its shake core
 * below a rig and hands the rig to the player's saucer. The theory then sets the preference,
 * triggers one of the two events and steps the host until the shake is over. The preference is set
 * through a static call, so the test switches it on again as its last step.
 */
using System.Numerics;
using Engine;
using Zentari.Cameras;

namespace Game.Tests.Ships;

/// <summary>The camera shakes when the player swallows a rival and when the player is swallowed, unless the player switched it off.</summary>
public class CameraShakeTests
{
    private static (SpaceShip Player, CameraController Rig, CameraShakeCore Shake) Setup(ShipWorld world)
    {
        var player = world.Saucer("me", 6, Vector3.Zero, player: true);
        var rig = new GameObject("rig").AddComponent<CameraController>();
        var camera = new GameObject("camera");
        camera.Transform.SetParent(rig.Transform, false);
        // The offset is not zero, so a shake that ended by putting the camera at the rig's origin
        // would fail the check against its home position.
        camera.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
        rig.camTransform = camera.Transform;
        rig.shakeCore = camera.AddComponent<CameraShakeCore>();
        player.cameraController = rig;
        return (player, rig, rig.shakeCore);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Swallowing_a_rival_and_being_swallowed_shake_the_camera_only_with_the_switch_on(bool shakeOn, bool playerSwallows)
    {
        using var world = new ShipWorld(GameMode.Classic);
        var (player, rig, shake) = Setup(world);
        world.StartMatch();
        GamePrefs.SetCameraShake(shakeOn);
        var home = rig.camTransform!.LocalPosition;
        if (playerSwallows)
        {
            // The victim stands 100 units off, so the swallow comes from the two direct calls that
            // follow and not from the saucers meeting.
            var victim = world.Saucer("v", 1, new Vector3(100f, 0f, 0f));
            victim.GetInEnemyRange(player.Name);
            player.CollectObject(victim.ownColletable!);
        }
        else
        {
            player.CollectedByEnemyShip();
        }
        Assert.Equal(shakeOn, shake.IsPlaying);
        if (shakeOn) Assert.Equal(playerSwallows ? 0.5f * rig.coreMagnitudePerAmount : SpaceShip.SwallowedShakeAmount * rig.coreMagnitudePerAmount, shake.Magnitude);

        // Once over, the camera is back in its place on the rig.
        world.Host.Step(90);
        // Ninety frames are 1.5 seconds at 60 frames a second, which must outlast either shake.
        Assert.False(shake.IsPlaying);
        Assert.Equal(0f, rig.shakeDuration);
        Assert.True(Vector3.Distance(home, rig.camTransform.LocalPosition) < 1e-5f);
        GamePrefs.SetCameraShake(true);
    }
}
