using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>One contact point being solved this step; normal from A towards B.</summary>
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
    public Vector3 T1;
    public Vector3 T2;

    // r x axis for each body and axis, and the angular velocity change per unit impulse.
    public Vector3 RaN;
    public Vector3 RbN;
    public Vector3 RaT1;
    public Vector3 RbT1;
    public Vector3 RaT2;
    public Vector3 RbT2;
    public Vector3 WaN;
    public Vector3 WbN;
    public Vector3 WaT1;
    public Vector3 WbT1;
    public Vector3 WaT2;
    public Vector3 WbT2;
    public Vector3 InvMassA;
    public Vector3 InvMassB;
    public float Separation;
    public float MassN;
    public float MassT1;
    public float MassT2;
    public float Friction;
    public float Bounce;
    public float Bias;
    public float Pn;
    public float Pt1;
    public float Pt2;
    public float PseudoPn;
    public float PseudoMass;
    public WarmStart? Cache;
}
