using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Friction of one touching box pair, solved once at the middle of its contact points: two sliding
/// directions plus a twist about the normal, limited by the friction coefficient times the pair's
/// total normal push. Cheaper and steadier than friction at every point.
/// </summary>
internal struct FrictionConstraint
{
    public Rigidbody? A;
    public Rigidbody? B;
    public int IA;
    public int IB;
    public int First;
    public int Count;
    public WarmStart? Cache;
    public Vector3 InvMassA;
    public Vector3 InvMassB;
    public Vector3 Normal;
    public Vector3 T1;
    public Vector3 T2;
    public Vector3 RA;
    public Vector3 RB;
    public Vector3 RaT1;
    public Vector3 RbT1;
    public Vector3 WaT1;
    public Vector3 WbT1;
    public Vector3 RaT2;
    public Vector3 RbT2;
    public Vector3 WaT2;
    public Vector3 WbT2;
    public Vector3 WaTwist;
    public Vector3 WbTwist;
    public float MassT1;
    public float MassT2;
    public float MassTwist;
    public float Friction;
    public float Radius;
    public float Pt1;
    public float Pt2;
    public float PTwist;
}
