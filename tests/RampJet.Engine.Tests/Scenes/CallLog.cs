/*
 * Lets life-cycle tests check which hooks ran and in what order. Recorder hooks append their label
 * and hook name to the CallLog they were given, and Joined turns the list into one string that a
 * test compares whole.
 */
using RampJet.Engine.Scenes;

namespace RampJet.Engine.Tests.Scenes;

/// <summary>Records every life-cycle call of every <see cref="Recorder"/> in one shared list.</summary>
public sealed class CallLog
{
    public List<string> Calls { get; } = new();

    public void Clear() => Calls.Clear();

    public string Joined => string.Join(" ", Calls);
}

public class Recorder : Component, IFixedUpdatable, IUpdatable, ILateUpdatable
{
    /// <summary>
    /// Set this and Label before the component wakes, or its first calls are lost or lack their
    /// label. With no log the hooks do nothing.
    /// </summary>
    public CallLog? Log;
    public string Label = "";

    private void Add(string hook) => Log?.Calls.Add(Label + "." + hook);

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    public void FixedUpdate() => Add("FixedUpdate");
    public void Update() => Add("Update");
    public void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
}
