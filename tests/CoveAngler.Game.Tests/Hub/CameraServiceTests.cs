/*
 * Checks the camera service inside the running hub: zooming, staying within the map's camera area,
 * and surviving a scene reload. Zoom requests run over frames, so a test makes a request, runs the
 * game a little longer than its duration and then reads the main camera's size. The last test uses
 * a bare host to see how the service behaves with neither a camera nor an area.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class CameraServiceTests
{
    /// <summary>
    /// Looked up anew on each use, so after a reload it gives the camera the service holds at that
    /// moment.
    /// </summary>
    private static Camera MainCamera => CameraManager.Instance!.main_camera_zoom!;

    /// <summary>
    /// A zero or negative duration must take effect within the call, before any frame runs. The
    /// timed rows compare without tolerance, so the zoom has to finish on the target itself and not
    /// merely near it.
    /// </summary>
    [Theory]
    [InlineData(11f, 0f)]
    [InlineData(11f, -1f)]
    [InlineData(12.5f, 2.5f)]
    [InlineData(6f, 0.37f)]
    public void A_zoom_lands_exactly_on_its_target(float target, float duration)
    {
        using var game = HubHarness.InHub();
        CameraManager.Instance!.ChangeCameraZoom(target, duration);
        if (duration <= 0f) Assert.Equal(target, MainCamera.OrthographicSize);
        game.RunFor(Math.Max(duration, 0f) + 0.2f);
        Assert.Equal(target, MainCamera.OrthographicSize);
    }

    [Fact]
    public void A_zoom_eases_in_and_a_new_request_replaces_the_running_one()
    {
        using var game = HubHarness.InHub();
        var cameras = CameraManager.Instance!;
        Assert.Equal(8.5f, MainCamera.OrthographicSize);

        cameras.ChangeCameraZoom(11f, 2.5f);
        game.Host.Step(3);
        var early = MainCamera.OrthographicSize;
        // Three frames into a 2.5 second zoom from 8.5 to 11 the size has barely moved; a jump to
        // the target would fall outside this range.
        Assert.InRange(early, 8.5f, 8.6f);

        cameras.resetCameraZoom(1f);
        // At this point the first zoom would still have been running, so resting on 8.5 shows that
        // the reset replaced it.
        game.RunFor(1.2f);
        Assert.Equal(8.5f, MainCamera.OrthographicSize);
    }

    [Fact]
    public void The_view_stays_inside_the_camera_area_after_a_zoom_and_a_map_change()
    {
        using var game = HubHarness.InHub();
        var cameras = CameraManager.Instance!;
        cameras.ChangeCameraZoom(11f, 0.5f);
        game.RunFor(1f);
        AssertInsideArea(cameras);

        // The new map brings its own area, and the service must adopt that map's camera_bound
        // before the view is checked again.
        HubHarness.Manager.ChangeDataMap(HubHarness.Second);
        game.RunFor(0.5f);
        Assert.Same(HubHarness.Manager.Map_manager!.Map_controller!.camera_bound, cameras.BoundingShape);
        AssertInsideArea(cameras);
    }

    private static void AssertInsideArea(CameraManager cameras)
    {
        var area = cameras.BoundingShape!.Bounds;
        var camera = MainCamera;
        var centre = camera.Transform.Position2D;
        // The slack of 0.001 allows for rounding when the view rests right against a border.
        Assert.InRange(centre.Y + camera.OrthographicSize, area.Min.Y, area.Max.Y + 1e-3f);
        Assert.InRange(centre.X + camera.HalfWidth, area.Min.X, area.Max.X + 1e-3f);
        Assert.InRange(centre.X - camera.HalfWidth, area.Min.X - 1e-3f, area.Max.X);
    }

    [Fact]
    public void After_a_hub_reload_the_kept_service_follows_the_new_boat_in_the_new_camera_area()
    {
        using var game = HubHarness.InHub();
        var cameras = CameraManager.Instance!;
        // Kept from before the reload to prove that the service drops the destroyed boat and takes
        // the new one as its default target.
        var oldBoat = cameras.defaultTarget;

        HubHarness.ReloadHub(game);

        Assert.Same(cameras, CameraManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<CameraManager>());
        Assert.False(oldBoat!.GameObject.IsAlive());
        Assert.True(cameras.defaultTarget!.GameObject.IsAlive());
        Assert.True(cameras.Rig.IsAlive());
        // The ready cast may already have turned the camera to the new player; either way it follows this hub.
        Assert.True(cameras.Rig!.Follow!.GameObject.IsAlive());
        // Resetting removes the uncertainty over whom the camera follows, so the target can be
        // compared exactly.
        cameras.resetCameraTarget();
        Assert.Same(cameras.defaultTarget, cameras.Rig.Follow);
        Assert.True(cameras.BoundingShape.IsAlive());
        Assert.Same(HubHarness.Manager.Map_manager!.Map_controller!.camera_bound, cameras.BoundingShape);
        Assert.Equal(8.5f, MainCamera.OrthographicSize);
    }

    [Fact]
    public void A_service_with_no_camera_and_no_camera_area_says_so_and_keeps_going()
    {
        var log = new MemoryLogSink();
        // The sink is added before the service exists, so messages from its start-up are caught.
        // It is removed in the finally block because the log is shared by all tests.
        Log.AddSink(log);
        try
        {
            using var host = new HeadlessHost();
            var cameras = new GameObject("Cameras").AddComponent<CameraManager>();
            host.Step();
            cameras.ChangeCameraZoom(11f, 0.5f);
            // Thirty frames of 0.02 seconds make 0.6, longer than the requested zoom, so its whole
            // course is run without a camera and must not throw.
            host.Step(30, 0.02f);

            Assert.Contains((LogLevel.Error, "Cameras can't find an  object tagged with MainCamera"), log.Lines);
            Assert.Contains((LogLevel.Warning, "Cameras can not find a gameObject tagged CameraBounds"), log.Lines);
            Assert.Null(cameras.BoundingShape);
            Assert.Null(cameras.Rig);
        }
        finally { Log.RemoveSink(log); }
    }
}
