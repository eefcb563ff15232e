/*
 * Checks that a bar with LookAtCamera turns back to the camera's direction within one frame,
 * whatever disturbed it. The test turns the unit, the bar and the camera one after another,
 * stepping a single frame after each, and AssertFaces compares the bar with a newly turned probe.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game.Tests;

public sealed class LookAtCameraTests
{
    [Fact]
    public void A_bar_faces_the_camera_again_after_its_unit_the_camera_or_anyone_else_turns_it()
    {
        var world = new World(new WorldOptions { seed = 1, logSinks = new[] { new CaptureLogSink() } }).MakeCurrent();
        var camera = new GameObject("Camera", world.Scene).AddComponent<Camera>();
        camera.transform.rotation = Vectors.Euler(new Vector3(40f, 10f, 0f));
        var unit = new GameObject("Unit", world.Scene).transform;
        var bar = new GameObject("Bar", unit).transform;
        bar.gameObject.AddComponent(new LookAtCamera { menuCamera = camera });

        world.StepFrames(1);
        AssertFaces(camera, bar);

        // The bar is a child of the unit, so turning the unit drags the bar's world rotation with
        // it.
        unit.rotation = Vectors.Euler(new Vector3(0f, 75f, 0f));
        world.StepFrames(1);
        AssertFaces(camera, bar);

        // Here neither unit nor camera has moved; code that watched only those two would leave the
        // bar turned away.
        bar.localRotation = Quaternion.Identity;
        world.StepFrames(1);
        AssertFaces(camera, bar);

        camera.transform.rotation = Vectors.Euler(new Vector3(55f, -20f, 0f));
        world.StepFrames(1);
        AssertFaces(camera, bar);
    }

    // Exactly the rotation a fresh turn gives, so standing still is never a different pose.
    private static void AssertFaces(Camera camera, Transform bar)
    {
        // The probe sits under the bar's parent so that the two local rotations can be compared.
        // It takes the camera's forward direction, not the direction to the camera's position.
        var expected = new GameObject("Probe", bar.parent!).transform;
        expected.rotation = Vectors.LookRotation(camera.transform.forward);
        Assert.Equal(expected.localRotation, bar.localRotation);
        Component.Destroy(expected.gameObject);
    }
}
