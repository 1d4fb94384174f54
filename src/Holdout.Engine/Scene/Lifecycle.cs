// Lifecycle: the per-frame lists of a world. Behaviours join the Start, Update and LateUpdate lists
// when enabled and leave them when disabled; removal only blanks a slot so a list may change while it
// is being walked, and the blanks are swept out between frames.
namespace Holdout.Engine;

internal sealed class Lifecycle
{
    private readonly SlotList _start = new(SlotKind.Start);
    private readonly SlotList _update = new(SlotKind.Update);
    private readonly SlotList _lateUpdate = new(SlotKind.LateUpdate);

    public int UpdateCount => _update.LiveCount;

    public void Enable(Behaviour behaviour)
    {
        behaviour.EnsureAwake();
        if (behaviour.IsDestroyed || behaviour.EnabledCalled || !behaviour.IsActiveAndEnabled) return;
        behaviour.EnabledCalled = true;
        if (!behaviour.Started) _start.Add(behaviour);
        else Join(behaviour);
        behaviour.OnEnable();
    }

    public void Disable(Behaviour behaviour)
    {
        if (!behaviour.EnabledCalled) return;
        behaviour.EnabledCalled = false;
        _start.Remove(behaviour);
        _update.Remove(behaviour);
        _lateUpdate.Remove(behaviour);
        behaviour.OnDisable();
    }

    private void Join(Behaviour behaviour)
    {
        if (behaviour.Traits.HasUpdate) _update.Add(behaviour);
        if (behaviour.Traits.HasLateUpdate) _lateUpdate.Add(behaviour);
    }

    /// <summary>Start for every behaviour enabled since the last call, then it joins the per-frame lists.</summary>
    public void RunStarts()
    {
        // Starts may enable more behaviours; those start in this same pass.
        for (int i = 0; i < _start.Count; i++)
        {
            Behaviour? b = _start[i];
            if (b is null) continue;
            _start.Remove(b);
            b.Started = true;
            Join(b);
            b.Start();
        }
        _start.Clear();
    }

    public void RunUpdates()
    {
        int count = _update.Count; // behaviours enabled during the pass update from the next frame
        for (int i = 0; i < count; i++) _update[i]?.Update();
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdate.Count;
        for (int i = 0; i < count; i++) _lateUpdate[i]?.LateUpdate();
    }

    public void Compact()
    {
        _update.Compact();
        _lateUpdate.Compact();
    }

    private enum SlotKind { Start, Update, LateUpdate }

    /// <summary>A list whose members know their slot, for O(1) removal without shifting.</summary>
    private sealed class SlotList(SlotKind kind)
    {
        private Behaviour?[] _items = new Behaviour?[64];
        private int _holes;

        public int Count { get; private set; }
        public int LiveCount => Count - _holes;
        public Behaviour? this[int index] => _items[index];

        public void Add(Behaviour b)
        {
            if (Slot(b) >= 0) return;
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count] = b;
            SetSlot(b, Count);
            Count++;
        }

        public void Remove(Behaviour b)
        {
            int slot = Slot(b);
            if (slot < 0) return;
            _items[slot] = null;
            SetSlot(b, -1);
            _holes++;
        }

        public void Clear()
        {
            for (int i = 0; i < Count; i++) if (_items[i] is { } b) SetSlot(b, -1);
            Array.Clear(_items, 0, Count);
            Count = 0;
            _holes = 0;
        }

        public void Compact()
        {
            if (_holes == 0) return;
            int write = 0;
            for (int read = 0; read < Count; read++)
            {
                Behaviour? b = _items[read];
                if (b is null) continue;
                _items[write] = b;
                SetSlot(b, write);
                write++;
            }
            Array.Clear(_items, write, Count - write);
            Count = write;
            _holes = 0;
        }

        private int Slot(Behaviour b) => kind switch
        {
            SlotKind.Start => b.StartSlot,
            SlotKind.Update => b.UpdateSlot,
            _ => b.LateUpdateSlot,
        };

        private void SetSlot(Behaviour b, int slot)
        {
            switch (kind)
            {
                case SlotKind.Start: b.StartSlot = slot; break;
                case SlotKind.Update: b.UpdateSlot = slot; break;
                default: b.LateUpdateSlot = slot; break;
            }
        }
    }
}
