/*
 * Checks the life of a SceneSingleton: how Instance finds or creates it, that it initialises once,
 * that duplicates remove themselves, and that a scene reload or another host brings a different
 * instance. Each test opens its own HeadlessHost first, because Instance answers for the current
 * host.
 */
using Kiln.Hosting;
using Kiln.Scenes;
using Vantry.Core;

namespace Vantry.Tests.Core;

public sealed class SceneSingletonTests
{
    public sealed class Manager : SceneSingleton<Manager>
    {
        public int InitCount;
        public string Label = "";

        /// <summary>
        /// Counts initialisations: 1 for the instance in use, 0 for a rejected duplicate.
        /// </summary>
        protected override void InitValidly() => InitCount++;
    }

    public sealed class Screen : SceneSingleton<Screen>
    {
    }

    /// <summary>
    /// Each load of the scene adds its Manager to the list, so made[0] belongs to the first load
    /// and made[1] to the reload. The Step lets the requested load take place.
    /// </summary>
    private static HeadlessHost HostWithGameScene(List<Manager> made)
    {
        var host = new HeadlessHost();
        host.Context.Scenes.RegisterScene("Game", scene =>
        {
            var m = scene.CreateObject("Managers").AddComponent<Manager>();
            m.Label = "scene";
            made.Add(m);
            scene.CreateObject("Screen").AddComponent<Screen>();
        });
        host.Context.Scenes.LoadScene("Game");
        host.Step();
        return host;
    }

    [Fact]
    public void ReloadDropsTheOldSingletonsAndADelayedStepNeverRuns()
    {
        var made = new List<Manager>();
        using var host = HostWithGameScene(made);
        var first = Manager.Instance;
        Assert.Same(made[0], first);
        Assert.Equal(1, first.InitCount);

        bool ran = false;
        var container = MainThreadActionContainer.Instance;
        // The container is a singleton of the old scene too, so the reload drops it together with
        // its waiting action; the 120 later steps give the action time to show up if it survived.
        container.DoAfterSeconds(1f, () => ran = true);
        host.Context.Scenes.ReloadActiveScene();
        host.Step();

        Assert.True(first.IsDestroyed);
        // IsInstantiated is asked first because reading Instance would create an object if there
        // were none.
        Assert.False(Manager.IsInstantiated() && ReferenceEquals(Manager.Instance, first));
        Assert.Same(made[1], Manager.Instance);
        Assert.NotSame(container, MainThreadActionContainer.Instance);
        host.Step(120);
        Assert.False(ran);
    }

    [Fact]
    public void ASecondComponentRemovesItselfAndNeverInitialises()
    {
        var made = new List<Manager>();
        using var host = HostWithGameScene(made);
        var second = new SceneObject("extra").AddComponent<Manager>();

        // The duplicate removes just its component; the object it was added to lives on.
        Assert.True(second.IsDestroyed);
        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Equal(0, second.InitCount);
        Assert.Same(made[0], Manager.Instance);
    }

    [Fact]
    public void InstanceOfAMissingTypeCreatesAnObjectNamedAfterIt()
    {
        using var host = new HeadlessHost();
        Assert.False(Manager.IsInstantiated());

        var made = Manager.Instance;

        Assert.Equal("Manager", made.SceneObject.Name);
        Assert.Equal(1, made.InitCount);
        Assert.True(Manager.IsInstantiated());
        Assert.Contains("Create singleton object: Manager", host.Log.Messages);
        Assert.Same(made, Manager.Instance);
        // The second read of Instance must not create again, so one creation line is expected in
        // the log.
        Assert.Single(host.Log.Messages, m => m.StartsWith("Create singleton object", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInactiveComponentIsShadowedByANewObject()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Manager>();
        // The name tells the two apart: the inactive component sits on "hidden", so "Manager"
        // shows that a new object was made.
        Assert.Equal("Manager", Manager.Instance.SceneObject.Name);
    }

    [Fact]
    public void ASingletonFoundBeforeItsCreationHookInitialisesOnce()
    {
        using var host = new HeadlessHost();
        Manager? seen = null;
        host.Context.Scenes.RegisterScene("S", scene =>
        {
            // The asker is created before the Manager, so it reads Instance before the Manager's
            // own creation hook has run. Found is set after AddComponent returns and is still
            // called, so the hooks run later than this callback.
            scene.CreateObject("asker").AddComponent<AsksInCreation>().Found = m => seen = m;
            scene.CreateObject("m").AddComponent<Manager>();
        });
        host.Context.Scenes.LoadScene("S");
        host.Step();
        Assert.NotNull(seen);
        Assert.Same(seen, Manager.Instance);
        Assert.Equal(1, seen.InitCount);
    }

    [Fact]
    public void ParallelHostsHaveTheirOwnInstances()
    {
        using var a = new HeadlessHost();
        var inA = Manager.Instance;
        // The newest host becomes the current one, and disposing it makes the first host current
        // again with its instance intact.
        using (var b = new HeadlessHost())
        {
            Assert.NotSame(inA, Manager.Instance);
        }
        Assert.Same(inA, Manager.Instance);
    }

    public sealed class AsksInCreation : Component
    {
        public Action<Manager>? Found;

        protected override void OnCreated() => Found?.Invoke(Manager.Instance);
    }
}
