namespace Engine;

/// <summary>
/// The phases of one frame, in the order <see cref="EngineLoop"/> runs them. Subsystems hook the phases they
/// own; behaviours' messages run in <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/>.
/// </summary>
public enum FramePhase
{
    /// <summary>1. The backend polls input; input readers latch this frame's state.</summary>
    Input,
    /// <summary>2a. Each fixed step: behaviours' FixedUpdate.</summary>
    FixedUpdate,
    /// <summary>2b. Each fixed step: fixed-rate tweens.</summary>
    FixedTween,
    /// <summary>2c. Each fixed step: the physics world steps.</summary>
    PhysicsStep,
    /// <summary>2d. Each fixed step: trigger enter/stay/exit messages.</summary>
    TriggerMessages,
    /// <summary>3. Behaviours' Update.</summary>
    Update,
    /// <summary>4. Routines resume.</summary>
    Routines,
    /// <summary>5. Per-frame tweens.</summary>
    Tween,
    /// <summary>6. Animators evaluate poses and fire events.</summary>
    Animation,
    /// <summary>7. Behaviours' LateUpdate (cameras follow here).</summary>
    LateUpdate,
    /// <summary>8. Late tweens.</summary>
    LateTween,
    /// <summary>9. Queued destroys are carried out; scene loads advance.</summary>
    DeferredDestroy,
    /// <summary>10. The frame is drawn (skipped headless).</summary>
    Render,
}
