namespace FiringLine.Engine.Dynamics;

/// <summary>
/// How a collider's surface meets others: how much a body bounces off it and how much it drags
/// when sliding. Where two surfaces touch the bouncier and the rougher of the two count. A body
/// with several colliders takes the largest values of their materials.
/// </summary>
public sealed class PhysicMaterial
{
    private float m_bounciness;
    private float m_dynamicFriction = 0.2f;

    public PhysicMaterial(string name = "Physic Material") => this.name = name;

    public string name { get; set; }

    /// <summary>0: no bounce; 1: the body leaves as fast as it came.</summary>
    public float bounciness
    {
        get => m_bounciness;
        set => m_bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Friction while sliding, 0 for ice.</summary>
    public float dynamicFriction
    {
        get => m_dynamicFriction;
        set => m_dynamicFriction = MathF.Max(0f, value);
    }
}
