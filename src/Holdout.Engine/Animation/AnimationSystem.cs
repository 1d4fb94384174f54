// AnimationSystem: the animators of one world. Animators join when enabled and leave when disabled;
// Step (step 5 of the frame, only when game time moves) advances each in the order they joined.
// Leaving only blanks a slot, so an event may enable, disable or destroy animators during the walk;
// animators that join during a step first advance on the next one. Nothing is allocated per step.
namespace Holdout.Engine;

/// <summary>The animators of one world.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private Animator?[] _animators = new Animator?[64];
    private int _count;
    private int _holes;

    internal AnimationSystem(World world) => _world = world;
    internal World World => _world;

    /// <summary>Animators that advance each step.</summary>
    public int ActiveCount => _count - _holes;

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        if (_count == _animators.Length) Array.Resize(ref _animators, _animators.Length * 2);
        _animators[_count] = animator;
        animator.SystemSlot = _count++;
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0) return;
        _animators[slot] = null;
        animator.SystemSlot = -1;
        _holes++;
    }

    /// <summary>Advances every enabled animator by dt seconds of game time and fires due clip events.</summary>
    internal void Step(float dt)
    {
        int count = _count;
        for (int i = 0; i < count; i++) _animators[i]?.Advance(dt);
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Animator? animator = _animators[read];
            if (animator is null) continue;
            _animators[write] = animator;
            animator.SystemSlot = write++;
        }
        Array.Clear(_animators, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
