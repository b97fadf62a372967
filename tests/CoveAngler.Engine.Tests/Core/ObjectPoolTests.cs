/*
 * Checks that GameObjectPool reuses the instances of a template and builds new ones only when none
 * is free. An instance becomes free when it is released or when its own effect ends and disables
 * it, so the tests' template is a short particle burst that does the latter.
 */
namespace CoveAngler.Engine.Tests.Core;

[Collection("Engine")]
public class ObjectPoolTests
{
    /// <summary>
    /// The disable action is what returns a finished effect to the pool. Emission and lifetime come
    /// to about 0.3 s, well within the 0.5 s the test runs.
    /// </summary>
    private static ObjectTemplate Splash() => new("splash", () =>
    {
        var obj = new GameObject("splash");
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 5;
        emitter.Duration = 0.1f;
        emitter.StartLifetime = 0.2f;
        emitter.StopAction = ParticleStopAction.Disable;
        return obj;
    });

    [Fact]
    public void Pool_hands_out_released_and_finished_instances_again_and_builds_only_when_none_is_free()
    {
        using var host = new HeadlessHost();
        var template = Splash();
        var a = GameObjectPool.Get(template);
        var b = GameObjectPool.Get(template, new System.Numerics.Vector3(4, 0, 0), 0f);
        Assert.NotSame(a, b);
        Assert.Equal(2, GameObjectPool.CountAll(template));

        GameObjectPool.Release(a);
        Assert.Equal(1, GameObjectPool.CountFree(template));
        var again = GameObjectPool.Get(template, new System.Numerics.Vector3(1, 2, 0), 0f);
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), again.Transform.Position);

        // Both effects switch themselves off when done; the next Gets reuse them and they play afresh.
        host.RunFor(0.5f, 0.02f);
        Assert.Equal(2, GameObjectPool.CountFree(template));
        var reused = GameObjectPool.Get(template);
        // Both are free, and either may be handed out.
        Assert.True(reused == a || reused == b);
        Assert.True(reused.GetComponent<ParticleEmitter>()!.IsPlaying);
        host.Step(1, 0.02f);
        Assert.Equal(5, reused.GetComponent<ParticleEmitter>()!.ParticleCount);
        Assert.Equal(2, GameObjectPool.CountAll(template));

        GameObject.Destroy(b);
        GameObject.Destroy(a);
        // Destroying takes a frame. After it the pool no longer counts the two, so Get builds a
        // new instance and the total is 1.
        host.Step(1, 0.02f);
        GameObjectPool.Get(template);
        Assert.Equal(1, GameObjectPool.CountAll(template));
    }
}
