/*
 * Checks three helpers: conversion between ground angles and directions, a timer that runs on
 * scaled time, and a flag that tells whether a camera sees a renderer. Each test starts from a
 * freshly reset world and moves time on through Step, which runs whole frames of 1/60 s. The
 * expected times therefore follow from the number of frames stepped: 30 frames make 0.5 s.
 */
using System.Numerics;
using Engine;
using Project.Util;

namespace Game.Tests;

public class UtilTests : IDisposable
{
    public UtilTests()
    {
        World.Reset();
        // Lets an exception thrown inside a component leave the frame and fail the test.
        World.RethrowExceptions = true;
        Log.SetSinks();
    }

    public void Dispose() => World.Reset();

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    [InlineData(1, -1, 315)]
    public void Ground_angle_is_measured_from_x_towards_z(float x, float z, float expected)
    {
        // The height of 5 must not affect the angle. For (1, -1) the arctangent is -45 degrees,
        // which is expected as 315.
        Assert.Equal(expected, UtilMath.GetAngleBetween(Vector3.Zero, new Vector3(x, 5, z)), 3);
        var d = UtilMath.AngleToDirection(expected);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(x, 0, z)), d) < 1e-5f, $"direction {d}");
    }

    [Fact]
    public void Timer_counts_scaled_time_and_only_restart_resets_it()
    {
        var timer = UtilTimer.Create();
        Assert.Equal("UtilTimer", timer.GameObject.Name);
        timer.StartTimer();
        Step(30);
        Assert.Equal(0.5f, timer.GetTime(), 3);
        timer.StartTimer(); // already running: keeps counting
        Step(30);
        Assert.Equal(1f, timer.GetTime(), 3);
        // At scale 0 the running timer must gain nothing from 30 frames.
        Time.TimeScale = 0;
        Step(30);
        Assert.Equal(1f, timer.GetTime(), 3);
        Time.TimeScale = 1;
        timer.StopTimer();
        Step(30);
        Assert.Equal(1f, timer.GetTime(), 3);
        timer.RestartTimer();
        Assert.Equal(0f, timer.GetTime());
        Step(6);
        Assert.Equal(0.1f, timer.GetTime(), 3);
    }

    [Fact]
    public void Visible_flag_follows_what_the_camera_sees()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.LookAt(Vector3.Zero);
        var cube = GameObject.CreatePrimitive(PrimitiveType.Box, "cube");
        var trigger = cube.AddComponent<UtilRendererVisibleTrigger>();
        // No frame has run yet, so the flag is still false with the cube in view.
        Assert.False(trigger.Visible);
        Step(1);
        Assert.True(trigger.Visible);
        cube.Transform.Position = new Vector3(0, 0, -50); // behind the camera
        Step(1);
        Assert.False(trigger.Visible);
    }

    static void Step(int frames) => FrameStepper.Run(frames);
}
