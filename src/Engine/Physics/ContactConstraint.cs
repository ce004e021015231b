using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>One contact point being solved this step; normal from A towards B.</summary>
internal struct ContactConstraint
{
    public Rigidbody? A;
    public Rigidbody? B;
    public Vector3 Normal;
    public Vector3 RA;
    public Vector3 RB;
    public Vector3 T1;
    public Vector3 T2;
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
    public WarmStart? Cache;
}
