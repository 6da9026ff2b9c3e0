/*
 * Checks that SdkMonoSingleton keeps its first instance when a second copy appears, whether
 * through a scene load or directly in code. Counter counts its creation work in a static field
 * that outlives a test, so the tests that read it set it to 0 first. The empty start relies on the
 * base class forgetting all singletons before each test.
 */
using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Core;

public class SdkMonoSingletonTests : SdkTestBase
{
    sealed class Counter : SdkMonoSingleton<Counter>
    {
        public static int Created;
        protected override void OnInstanceCreated() => Created++;
    }

    [Fact]
    public void Instance_is_empty_before_any_object_exists()
    {
        Assert.Null(Counter.Instance);
    }

    [Fact]
    public void A_copy_in_a_later_scene_destroys_itself_without_running_the_creation_work()
    {
        Counter.Created = 0;
        Scenes.Register("sdk-a", s => new SceneObject("first").AddComponent<Counter>());
        Scenes.Register("sdk-b", s => new SceneObject("copy").AddComponent<Counter>());
        Scenes.Load("sdk-a");
        Frame();
        var first = Counter.Instance;
        Assert.NotNull(first);

        Scenes.Load("sdk-b");
        Frame();
        Frame();

        Assert.Same(first, Counter.Instance);
        Assert.False(first!.IsDestroyed);
        // Persistence is what carries the first object through the load of sdk-b; the copy must be
        // gone by name as well.
        Assert.True(first.SceneObject.IsPersistent);
        Assert.Equal(1, Counter.Created);
        Assert.Null(SceneObject.Find("copy"));
    }

    [Fact]
    public void A_copy_added_outside_a_frame_is_destroyed_at_once_and_the_first_stays()
    {
        Counter.Created = 0;
        var first = new SceneObject("first").AddComponent<Counter>();
        var copy = new SceneObject("copy").AddComponent<Counter>();
        Frame();

        Assert.Same(first, Counter.Instance);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(1, Counter.Created);
    }
}
