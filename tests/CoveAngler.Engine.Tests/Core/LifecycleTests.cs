/*
 * Pins down the order in which the engine calls a component's methods and how coroutines wait.
 * Recorder writes each call to a static list that the test compares after booting, after a frame
 * and after a destroy; Routine logs its progress between yields.
 */
using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Core;

[Collection("Engine")]
public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// The list is static and outlives a test, so the test replaces it first.
        /// </summary>
        public static List<string> Calls = new();
        /// <summary>
        /// Read when a call is logged, so an Awake that ran before the scene builder set it would
        /// show up as ".Awake".
        /// </summary>
        public string Id = "";
        protected internal override void Awake() => Calls.Add($"{Id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Id}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Id}.FixedUpdate");
        protected internal override void Update() => Calls.Add($"{Id}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    [Fact]
    public void Scene_built_objects_awake_after_their_values_are_set_then_run_in_frame_order()
    {
        Recorder.Calls = new();
        using var host = new HeadlessHost();
        SceneManager.Register(0, "Test", _ =>
        {
            var r = new GameObject("a").AddComponent<Recorder>();
            r.Id = "a";
        });
        // Boot runs Awake and OnEnable after the builder returns; Start waits for the first frame.
        host.Boot();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step(1, 0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // Destroy takes effect at the end of the next frame, so the object still gets its Update
        // and LateUpdate.
        GameObject.Destroy(GameObject.Find("a"));
        Assert.DoesNotContain(Recorder.Calls, c => c.EndsWith("OnDestroy"));
        // A frame of 0.001 s is too short for a fixed step, hence no FixedUpdate in the list.
        host.Step(1, 0.001f);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
        Assert.Null(GameObject.Find("a"));
    }

    private sealed class Routine : Component
    {
        public List<string> Log = new();
        public IEnumerator Run()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(0.5f);
            Log.Add("half");
        }
    }

    [Fact]
    public void Coroutine_waits_on_game_time_and_not_while_time_is_stopped()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Routine>();
        // StartCoroutine runs the routine up to its first yield before it returns.
        r.StartCoroutine(r.Run());
        Assert.Equal(new[] { "start" }, r.Log);
        host.Step();
        Assert.Equal(new[] { "start", "frame" }, r.Log);
        Time.TimeScale = 0;
        host.RunFor(2f);
        Assert.Equal(2, r.Log.Count);
        Time.TimeScale = 1;
        // Slightly over the 0.5 s wait, to leave room for float error.
        host.RunFor(0.51f);
        Assert.Equal("half", r.Log[^1]);
    }
}
