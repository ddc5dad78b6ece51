/*
 * Gives tests a component that logs its lifecycle callbacks as "id.Callback" lines, so several
 * instances sharing one list reveal their relative order.
 */
using Quorvel.Engine;

namespace Quorvel.Engine.Tests;

/// <summary>Writes every callback it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string>? journal;
    public string id = "";

    /// <summary>
    /// With no journal set the call does nothing; the string is not even built.
    /// </summary>
    private void Note(string what) => journal?.Add($"{id}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
