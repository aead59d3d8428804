/*
 * A component that notes the engine calls it receives, so tests can check which came and in what
 * order.
 */
using RoofDash.Platform;

namespace RoofDash.Tests.Platform.Core;

/// <summary>Writes every engine call it gets into a shared journal, tagged with its label.</summary>
internal sealed class EventProbe : Component
{
    /// <summary>
    /// Each probe starts with its own list. Give several probes the same one to see the order of
    /// calls across them.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>Value of <see cref="Label"/> as Awake saw it.</summary>
    public string? LabelAtAwake;

    /// <summary>
    /// With the label "a" the entry is "a.Update"; with an empty label it is just "Update".
    /// </summary>
    void Note(string what) => Journal.Add(Label.Length == 0 ? what : $"{Label}.{what}");

    /// <summary>
    /// The label is copied at this moment, so a later change to Label does not hide what Awake saw.
    /// </summary>
    protected internal override void Awake() { LabelAtAwake = Label; Note("Awake"); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnCollisionEnter(Collision collision) => Note("OnCollisionEnter");
    protected internal override void OnTriggerEnter(Collider other) => Note("OnTriggerEnter");

    public void Ping() => Note("Ping");
    public void Tick() => Note("Tick");
}
