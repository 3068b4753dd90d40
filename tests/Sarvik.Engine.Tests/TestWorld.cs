using Sarvik.Engine.Scenes;

namespace Sarvik.Engine.Tests;

/// <summary>A world for tests: errors fail the step, and the log is kept instead of printed.</summary>
internal static class TestWorld
{
    public static World Create(SceneCatalog? scenes = null, bool throwErrors = true) =>
        new(new WorldOptions { ThrowErrors = throwErrors, Log = new KeptLog() }, scenes);
}

/// <summary>Records its calls into a shared list, so tests can read the order of everything.</summary>
internal sealed class Probe(List<string> calls, string name) : Component
{
    public Action? OnUpdateAction { get; set; }

    protected override void OnCreate() => calls.Add(name + ".create");
    protected override void OnEnable() => calls.Add(name + ".enable");
    protected override void OnDisable() => calls.Add(name + ".disable");
    protected override void OnStart() => calls.Add(name + ".start");

    protected override void OnUpdate()
    {
        calls.Add(name + ".update");
        OnUpdateAction?.Invoke();
    }

    protected override void OnLateUpdate() => calls.Add(name + ".late");
    protected override void OnDestroy() => calls.Add(name + ".destroy");
}
