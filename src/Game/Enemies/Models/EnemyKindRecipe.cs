namespace Kestrune.Brakmor;

/// <summary>How one kind's template is put together.</summary>
public sealed class EnemyKindRecipe
{
    public EnemyLook look = new();
    public EnemyAttackStyle style;
    /// <summary>The kind's own animator controller; the style's shared one when null.</summary>
    public Func<Engine.Animation.AnimatorController>? controller;
    /// <summary>The agent's speed on the template (the running speed; walking is half).</summary>
    public float runningSpeed = 3.5f;
    public Func<GameObject, BaseEnemyBehavior> addBehaviour = null!;
    public Action<BaseEnemyBehavior, EnemyFigure> equip = static (_, _) => { };
    public Action<GameObject> addMachine = null!;
}
