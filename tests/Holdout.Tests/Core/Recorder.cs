// Recorder: a behaviour that writes each lifecycle call it receives into a shared log, so tests can
// compare the order of calls across objects with a single list.
using System.Collections;

namespace Holdout.Tests.Core;

internal sealed class Recorder : Behaviour
{
    public List<string> Log = new();
    public string Label = "r";

    private void Write(string what) => Log.Add($"{Label}.{what}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");

    public void Ping() => Write("Ping");

    public IEnumerator Sequence(float wait)
    {
        Write("seq0");
        yield return null;
        Write("seq1");
        yield return new WaitForSeconds(wait);
        Write("seq2");
    }
}
