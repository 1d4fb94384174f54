// PhysicsWorld triggers: each step finds the pairs of a trigger collider and another collider that
// overlap, where at least one of the two is on a moving (non-static) object, and compares them with
// the last step's pairs. Calls go out after the search, in this order: exits (including pairs ended
// because a collider was disabled, deactivated or destroyed since the last step), then enters, then
// stays, so a rule that sets a flag on entering a new volume is not undone by leaving an old one in
// the same step. Each call goes to every enabled behaviour on the collider's object and, when its
// rigid body sits on another object, on the body's object too.
//
// Pairs never form between colliders of one object, of one rigid body, between a character capsule
// and colliders on its own children, or between layers whose contacts are switched off.
namespace Holdout.Engine;

public sealed partial class PhysicsWorld
{
    private enum TriggerPhase : byte { Enter, Stay, Exit }

    private readonly struct TriggerPair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
    }

    private readonly struct TriggerEvent(Collider a, Collider b, long key, TriggerPhase phase)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly long Key = key;
        public readonly TriggerPhase Phase = phase;
    }

    /// <summary>Room for pairs and their calls reserved up front, so contacts coming and going in play do not grow the tables.</summary>
    private const int InitialPairCapacity = 1024;

    private Dictionary<long, TriggerPair> _pairs = new(InitialPairCapacity);
    private Dictionary<long, TriggerPair> _nextPairs = new(InitialPairCapacity);
    private readonly List<TriggerEvent> _pendingExits = new(InitialPairCapacity);
    private readonly List<TriggerEvent> _events = new(InitialPairCapacity);
    private readonly List<Collider> _triggerScratch = new(InitialPairCapacity);

    /// <summary>Trigger pairs in contact after the last step.</summary>
    public int TriggerPairCount => _pairs.Count;

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void UpdateTriggers()
    {
        _nextPairs.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            Collider trigger = _triggers[i];
            Bounds box = trigger.Bounds;
            _triggerScratch.Clear();
            // A static trigger only meets moving colliders; a moving one meets everything.
            if (!trigger.RegisteredStatic) _tree.QueryAabb(box.Min, box.Max, _triggerScratch);
            _hash.QueryAabb(box.Min, box.Max, NextStamp(), _triggerScratch);
            for (int j = 0; j < _triggerScratch.Count; j++)
            {
                Collider other = _triggerScratch[j];
                if (other == trigger || (other.RegisteredStatic && trigger.RegisteredStatic) || !other.Registered) continue;
                if (SharesBody(trigger, other) || !LayersMeet(trigger, other)) continue;
                long key = PairKey(trigger, other);
                if (_nextPairs.ContainsKey(key)) continue;
                if (!Geometry.Overlap(trigger.WorldShape, other.WorldShape)) continue;
                _nextPairs.Add(key, trigger.Id < other.Id ? new TriggerPair(trigger, other) : new TriggerPair(other, trigger));
            }
        }
        _triggerScratch.Clear();

        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (KeyValuePair<long, TriggerPair> old in _pairs)
        {
            if (_nextPairs.ContainsKey(old.Key)) continue;
            old.Value.A.PairCount--;
            old.Value.B.PairCount--;
            _events.Add(new TriggerEvent(old.Value.A, old.Value.B, old.Key, TriggerPhase.Exit));
        }
        foreach (KeyValuePair<long, TriggerPair> now in _nextPairs)
        {
            if (_pairs.ContainsKey(now.Key)) continue;
            now.Value.A.PairCount++;
            now.Value.B.PairCount++;
            _events.Add(new TriggerEvent(now.Value.A, now.Value.B, now.Key, TriggerPhase.Enter));
        }
        foreach (KeyValuePair<long, TriggerPair> now in _nextPairs)
            if (_pairs.ContainsKey(now.Key)) _events.Add(new TriggerEvent(now.Value.A, now.Value.B, now.Key, TriggerPhase.Stay));
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        _nextPairs.Clear();
    }

    private static bool SharesBody(Collider a, Collider b)
    {
        if (a.GameObject == b.GameObject) return true;
        Rigidbody? body = a.AttachedRigidbody;
        if (body is not null && body == b.AttachedRigidbody) return true;
        if (a is CharacterController && b.Transform.IsChildOf(a.Transform)) return true;
        if (b is CharacterController && a.Transform.IsChildOf(b.Transform)) return true;
        return false;
    }

    /// <summary>A collider left the simulation: its pairs end, and their exits go out at the next step.</summary>
    private void EndPairsOf(Collider c)
    {
        // Keys are collected first: a dictionary may not change while it is walked.
        foreach (KeyValuePair<long, TriggerPair> pair in _pairs)
            if (pair.Value.A == c || pair.Value.B == c)
                _pendingExits.Add(new TriggerEvent(pair.Value.A, pair.Value.B, pair.Key, TriggerPhase.Exit));
        for (int i = 0; i < _pendingExits.Count; i++)
        {
            TriggerEvent e = _pendingExits[i];
            if (e.A != c && e.B != c) continue;
            if (_pairs.Remove(e.Key))
            {
                e.A.PairCount--;
                e.B.PairCount--;
            }
        }
    }

    private void DeliverTriggerEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            TriggerEvent e = _events[i];
            // A call earlier in this pass may have ended the pair (a collider switched off).
            if (e.Phase != TriggerPhase.Exit && !_pairs.ContainsKey(e.Key)) continue;
            Send(e.A, e.B, e.Phase);
            if (e.Phase != TriggerPhase.Exit && !_pairs.ContainsKey(e.Key)) continue;
            Send(e.B, e.A, e.Phase);
        }
        _events.Clear();
    }

    private static void Send(Collider self, Collider other, TriggerPhase phase)
    {
        if (self.GameObject.DestroyCompleted) return;
        GameObject owner = self.GameObject;
        SendToObject(owner, other, phase);
        Rigidbody? body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != owner) SendToObject(body.GameObject, other, phase);
    }

    private static void SendToObject(GameObject target, Collider other, TriggerPhase phase)
    {
        IReadOnlyList<Component> components = target.Components;
        // Walk by index against the live count: a callback may add or remove components.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case TriggerPhase.Enter: b.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: b.OnTriggerStay(other); break;
                default: b.OnTriggerExit(other); break;
            }
        }
    }
}
