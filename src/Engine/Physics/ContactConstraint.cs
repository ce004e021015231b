using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>One contact point being solved this step (its push only; friction is per pair); normal from A towards B.</summary>
internal struct ContactConstraint
{
    public Rigidbody? A;
    public Rigidbody? B;

    // Solver slots of the two bodies; slot 0 is the unmoving ground of static colliders.
    public int IA;
    public int IB;
    public Vector3 Normal;
    public Vector3 RA;
    public Vector3 RB;

    // r x axis for each body and axis, and the angular velocity change per unit impulse.
    public Vector3 RaN;
    public Vector3 RbN;
    public Vector3 WaN;
    public Vector3 WbN;
    public Vector3 InvMassA;
    public Vector3 InvMassB;
    public float Separation;
    public float MassN;
    public float Bounce;
    public float Bias;
    public float Pn;
    public float PseudoPn;
    public float PseudoMass;
    public WarmStart? Cache;
}
