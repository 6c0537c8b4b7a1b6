/*
 * Checks the direction LookAtT gives its object, either toward a set target or, with cam on,
 * relative to the main camera. Each test builds a small scene, runs a frame and compares world
 * axes within a small tolerance, since the rotations leave rounding errors. The later frames check
 * what is read again each time and what is kept from the start.
 */
using System.Numerics;
using PopRoad.Engine;

namespace PopRoad.Game.Tests;

public sealed class LookAtTTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Faces_its_target_every_frame()
    {
        LookAtT look = null!;
        Transform target = null!;
        using var stage = new Stage(scene =>
        {
            target = scene.CreateObject("Target").Transform;
            target.Position = new Vector3(10, 0, 0);
            look = scene.CreateObject("Looker").AddComponent<LookAtT>();
            look.lookObj = target;
        });
        stage.Frames(1, 1f / 60f);
        AssertNear(Vector3.UnitX, look.Transform.Forward);

        target.Position = new Vector3(0, 0, -4);
        stage.Frames(1, 1f / 60f);
        AssertNear(-Vector3.UnitZ, look.Transform.Forward);
    }

    /// <summary>
    /// The camera lies toward -z from the label, so looking at it and adding the half turn gives
    /// +z. The parent's yaw must cancel out, leaving the same world direction in every row.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-120f)]
    public void Facing_the_camera_adds_a_half_turn_on_the_local_yaw(float parentYaw)
    {
        LookAtT look = null!;
        using var stage = new Stage(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Tag = Camera.MainTag;
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
            var parent = scene.CreateObject("Parent");
            parent.Transform.EulerAnglesDegrees = new Vector3(0, parentYaw, 0);
            look = scene.CreateObject("Label", parent.Transform).AddComponent<LookAtT>();
            look.cam = true;
        });
        stage.Frames(1, 1f / 60f);

        AssertNear(Vector3.UnitZ, look.Transform.Forward);
        AssertNear(Vector3.UnitY, look.Transform.Up);
    }

    [Fact]
    public void The_camera_is_captured_once_at_start()
    {
        LookAtT look = null!;
        SceneObject first = null!;
        using var stage = new Stage(scene =>
        {
            first = scene.CreateObject("Camera");
            first.Tag = Camera.MainTag;
            first.Transform.Position = new Vector3(0, 0, -10);
            first.AddComponent<Camera>();
            look = scene.CreateObject("Label").AddComponent<LookAtT>();
            look.cam = true;
        });
        stage.Frames(1, 1f / 60f);

        // The first camera is switched off and a second one tagged, so a new lookup would have
        // another camera to find.
        first.SetActive(false);
        var second = stage.Runtime.Scene!.CreateObject("Camera2");
        second.Tag = Camera.MainTag;
        second.Transform.Position = new Vector3(10, 0, 0);
        second.AddComponent<Camera>();
        first.Transform.Position = new Vector3(0, 0, 10);
        stage.Frames(1, 1f / 60f);

        // The first camera now lies toward +z, and the half turn makes that -z. Following the
        // second camera at (10, 0, 0) would give -x instead. The captured camera's position is
        // thus still read each frame, even while it is inactive.
        AssertNear(-Vector3.UnitZ, look.Transform.Forward);
    }
}
