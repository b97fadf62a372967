/*
 * Particle emitters are run in a headless host to check when an effect ends, what then happens to
 * its object, what it draws and whether it allocates. Burst builds a twelve-particle emitter whose
 * settings are in place before it wakes. The tests step the host through times worked out from
 * duration and lifetime, then read the emitter's state, its object or the render list. The
 * allocation test calls Update and Submit directly so that only the emitter's own work is
 * measured.
 */
using System.Numerics;

namespace CoveAngler.Engine.Tests.Rendering.Particles;

[Collection("Engine")]
public class ParticleEmitterTests
{
    private static ParticleEmitter Burst(float duration, FloatRange lifetime, ParticleStopAction stop, bool loop = false)
    {
        var obj = new GameObject("splash");
        ParticleEmitter emitter;
        // Awake is held back until this block ends, so the emitter wakes with these settings
        // rather than its defaults.
        using (Runtime.DeferAwake())
        {
            emitter = obj.AddComponent<ParticleEmitter>();
            emitter.BurstCount = 12;
            emitter.Duration = duration;
            emitter.StartLifetime = lifetime;
            emitter.StartSpeed = new FloatRange(1f, 3f);
            emitter.ConeAngle = 90f;
            emitter.Loop = loop;
            emitter.StopAction = stop;
        }
        return emitter;
    }

    /// <summary>
    /// In the first case the particles outlive the duration; in the second they are all gone by 0.4
    /// s, but the emitter must keep playing until 1 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.6f, 1.0f)]
    [InlineData(1.0f, 0.2f, 0.4f)]
    public void Burst_with_disable_switches_its_object_off_once_the_last_particle_is_gone(float duration, float minLife, float maxLife)
    {
        using var host = new HeadlessHost();
        var emitter = Burst(duration, new FloatRange(minLife, maxLife), ParticleStopAction.Disable);
        host.Step(1, 0.02f);
        Assert.Equal(12, emitter.ParticleCount);
        // This stops just short of the earliest possible finish: 0.55 s more in the first case and
        // 0.95 s in the second.
        host.RunFor(Math.Max(duration, minLife) - 0.05f, 0.02f);
        Assert.True(emitter.GameObject.ActiveSelf);
        Assert.True(emitter.IsPlaying);
        // Together the runs last 0.07 s longer than duration plus longest life, about 1.37 s and
        // 1.47 s, which is the latest the effect may end.
        host.RunFor(duration + maxLife - Math.Max(duration, minLife) + 0.1f, 0.02f);
        Assert.False(emitter.GameObject.ActiveSelf);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopAction.None, true, true)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    public void Finished_effect_keeps_or_destroys_its_object(ParticleStopAction stop, bool active, bool alive)
    {
        using var host = new HeadlessHost();
        var emitter = Burst(0.2f, 0.3f, stop);
        // Duration plus life is 0.5 s, so one second leaves ample time to finish.
        host.RunFor(1f, 0.02f);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(active, emitter.GameObject.ActiveInHierarchy);
        Assert.Equal(alive, emitter.GameObject.IsAlive());
    }

    [Fact]
    public void Looping_emitter_plays_on_until_stopped_then_finishes_when_its_particles_die()
    {
        using var host = new HeadlessHost();
        var emitter = Burst(0.25f, 0.5f, ParticleStopAction.Disable, loop: true);
        // Three seconds cover twelve loops of 0.25 s, so the emitter must have restarted many
        // times.
        host.RunFor(3f, 0.02f);
        Assert.True(emitter.GameObject.ActiveSelf);
        Assert.True(emitter.IsEmitting);
        Assert.True(emitter.ParticleCount >= 12, $"count {emitter.ParticleCount}");
        emitter.Stop();
        var left = emitter.ParticleCount;
        var seconds = 0f;
        // The limit of 2 s ends the loop with a failed assertion rather than a hang if the object
        // never switches off.
        while (emitter.GameObject.ActiveSelf && seconds < 2f)
        {
            host.Step(1, 0.02f);
            seconds += 0.02f;
            Assert.True(emitter.ParticleCount <= left, "no particle is emitted after Stop");
            // The object must switch off in the very step that removes the last particle, neither
            // earlier nor later.
            Assert.Equal(emitter.ParticleCount > 0, emitter.GameObject.ActiveSelf);
            left = emitter.ParticleCount;
        }
        Assert.False(emitter.GameObject.ActiveSelf);
        // A particle born just before Stop lives 0.5 s; the extra 0.03 allows for a step of
        // rounding.
        Assert.InRange(seconds, 0.02f, 0.5f + 0.03f);
    }

    [Theory]
    [InlineData(false, DrawKind.Circle)]
    [InlineData(true, DrawKind.Sprite)]
    public void Each_particle_draws_in_the_emitters_layer_fading_towards_its_end_look(bool withSprite, DrawKind kind)
    {
        using var host = new HeadlessHost { CollectRenderList = true };
        SortingLayers.Define("Effects");
        var emitter = Burst(1f, 1f, ParticleStopAction.None);
        emitter.SortingLayerName = "Effects";
        emitter.StartColor = new Color(1, 0, 0, 1);
        emitter.EndColor = new Color(1, 0, 0, 0);
        emitter.StartSize = 0.4f;
        emitter.EndSize = 0f;
        if (withSprite) emitter.Sprite = Sprite.FromImage("dot", new PixelImage(4, 4));
        // The emitter is placed before the first step, so the burst starts from (2, 3) and the
        // offsets below are measured from there.
        emitter.Transform.Position = new Vector3(2, 3, 0);
        emitter.SimulateInWorldSpace = true;
        host.Step(1, 0.02f);
        // 25 steps of 0.02 s bring the particles to half of their 1 s life, so alpha has fallen
        // from 1 to 0.5 and size from 0.4 to 0.2.
        host.Step(25, 0.02f);
        var cmds = host.RenderList.Commands.ToArray().Where(c => c.Kind == kind).ToArray();
        Assert.Equal(12, cmds.Length);
        foreach (var c in cmds)
        {
            Assert.Equal(SortingLayers.IndexOf("Effects"), c.SortingLayer);
            Assert.Equal(0.5f, c.Color.A, 2);
            // Sprites carry their full width in the rectangle, while circles carry a radius that
            // must be doubled to compare.
            var size = withSprite ? c.Rect.Z : c.Radius * 2f;
            Assert.Equal(0.2f, size, 2);
            var offset = c.Matrix.Translation - new Vector2(2, 3);
            // Speeds of 1 to 3 over 0.5 s give distances of 0.5 to 1.5.
            Assert.InRange(offset.Length(), 0.5f - 0.01f, 1.5f + 0.01f);
            Assert.True(offset.Y > 0, "the default cone points up");
        }
    }

    [Fact]
    public void Running_emitter_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var emitter = Burst(0.5f, 0.4f, ParticleStopAction.None, loop: true);
        emitter.RateOverTime = 40f;
        var list = new RenderList();
        // Warming up for 0.6 s passes one full duration and one particle life, so first-use
        // allocations happen before measuring.
        host.Step(30, 0.02f);
        // Filling the list first grows its storage. At 40 per second and 0.4 s of life, some 16
        // particles plus a burst of 12 stay far below 200.
        for (var i = 0; i < 200; i++) list.Add(default);
        list.Clear();
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            emitter.Update();
            list.Clear();
            emitter.Submit(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
