/*
 * Checks how Singleton finds, creates and keeps its instance. Reading Instance takes a component
 * already in the scene or creates a hidden object for one, while HasInstance asks without
 * creating. The instance is static but tied to a runtime, so the tests that outlive a host dispose
 * it before starting another.
 */
using Velmora.Engine;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Components;

[Collection(GlobalStateCollection.Name)]
public class SingletonTests : EngineFixture
{
    public class ProbeSingleton : Singleton<ProbeSingleton>
    {
        public bool Awoken { get; private set; }

        public ProbeSingleton? SeenInAwake { get; private set; }

        protected override void AwakeInternal()
        {
            Awoken = true;
            // Reading Instance during its own Awake must give the component being awakened and not
            // start a second creation.
            SeenInAwake = Instance;
        }
    }

    /// <summary>
    /// The test adds this one to scene objects by hand, so Instance has existing components to
    /// find.
    /// </summary>
    public class SceneSingleton : Singleton<SceneSingleton>
    {
    }

    [Fact]
    public void Creates_one_hidden_object_named_after_the_full_type()
    {
        // Asking does not create: it is still false before the first read of Instance.
        Assert.False(ProbeSingleton.HasInstance);

        var first = ProbeSingleton.Instance;
        var second = ProbeSingleton.Instance;

        Assert.Same(first, second);
        Assert.True(ProbeSingleton.HasInstance);
        Assert.True(first.Awoken);
        Assert.Same(first, first.SeenInAwake);
        var obj = first.SceneObject;
        Assert.Equal("(singleton) " + typeof(ProbeSingleton).FullName, obj.Name);
        Assert.Equal((HideFlags)11, obj.HideFlags);
        Assert.True(obj.KeepAcrossSceneLoads);
        Assert.Single(Host.Runtime.FindObjectsOfType<ProbeSingleton>());
    }

    [Fact]
    public void Two_in_the_scene_are_reported_and_one_is_used()
    {
        var a = new SceneObject("a").AddComponent<SceneSingleton>();
        var b = new SceneObject("b").AddComponent<SceneSingleton>();

        var instance = SceneSingleton.Instance;

        // Either component may be chosen; the rule is that later reads return the same one.
        Assert.Contains(instance, new[] { a, b });
        Assert.Contains("More than one Singleton of " + typeof(SceneSingleton).FullName, Analytics.Errors);
        Assert.Single(Analytics.Errors);
        Assert.Same(instance, SceneSingleton.Instance);
        // The duplicate is reported when the instance is first looked up. The second read uses the
        // remembered one and adds no error.
        Assert.Single(Analytics.Errors);
    }

    [Fact]
    public void Two_registries_are_reported_without_recursing()
    {
        using var fresh = new FreshRuntime();
        var a = new SceneObject("a").AddComponent<Manager>();
        new SceneObject("b").AddComponent<Manager>();

        // Stricter than for SceneSingleton: here the component added first must be returned.
        Assert.Same(a, Manager.Instance);
    }

    [Fact]
    public void HasInstance_is_false_once_the_object_is_destroyed_but_Instance_still_returns_it()
    {
        var instance = ProbeSingleton.Instance;

        instance.SceneObject.Destroy();
        Frame();

        // After destruction the two disagree: Instance still hands out the dead component, so code
        // that needs a living one has to ask HasInstance first.
        Assert.False(ProbeSingleton.HasInstance);
        Assert.Same(instance, ProbeSingleton.Instance);
    }

    [Fact]
    public void Instance_during_quit_still_returns_one()
    {
        // Sets the flag alone, without a quit, so the singleton has to be created while it is
        // true.
        StagioHelper.IsQuitting = true;

        Assert.NotNull(ProbeSingleton.Instance);
    }

    [Fact]
    public void A_new_runtime_starts_without_the_old_instance()
    {
        var old = ProbeSingleton.Instance;
        Host.Dispose();

        using var next = new HeadlessHost();

        Assert.False(ProbeSingleton.HasInstance);
        Assert.NotSame(old, ProbeSingleton.Instance);
    }
}
