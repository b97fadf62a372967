using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Hit points; at none left the object bursts into the caught-fish effect and is removed.</summary>
public class Health : Component
{
    public int MaxHealth = 5;
    public int currentHealth;

    protected override void Start() { }

    protected override void Awake() => currentHealth = MaxHealth;

    protected override void Update()
    {
        if (currentHealth <= 0) die();
    }

    public virtual void die()
    {
        GameManager.Instance?.CreatParPlusFish(Transform.Position);
        Destroy(GameObject);
    }

    public virtual void dealDamage(int amount) => currentHealth -= amount;
}
