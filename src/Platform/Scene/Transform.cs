using System.Numerics;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// Placement of a node relative to its parent: position, rotation and scale, with world values
/// derived on demand. Interface nodes use <see cref="RectTransform"/>, which adds the rect layout.
/// A plain transform keeps its world matrix until its own placement or an ancestor's changes, so
/// reading the world placement of many parts of one model every frame does the sums once.
/// </summary>
public class Transform
{
    private static readonly Matrix4x4 Identity = Matrix4x4.Identity;

    // Counts placement and hierarchy changes anywhere: while it stands still (as it does through
    // a frame's drawing) a world matrix confirmed at its value needs no walk up the parents.
    private static int nextStamp;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private int localStamp = NewStamp();
    private int cachedLocalStamp;
    private int cachedParentStamp;
    private int worldStamp;
    private int confirmedAt;
    private Transform? cachedParent;
    private Transform? parent;
    private Matrix4x4 cachedWorld;
    private Vector3 cachedLossyScale = Vector3.One;
    private readonly bool keepsWorld;

    internal Transform(Node node)
    {
        Node = node;
        keepsWorld = KeepsWorldMatrix;
    }

    public Node Node { get; }

    /// <summary>The parent node's transform, kept by the node as it changes parent so the world matrix reads it in one step.</summary>
    public Transform? Parent => parent;

    // Writing a plain transform's placement back unchanged (an animator's pose on a part its clip
    // leaves still) keeps the world matrices here and below: they need not be worked out again.

    public Vector3 LocalPosition
    {
        get => GetLocalPosition();
        set
        {
            if (keepsWorld && value == localPosition)
            {
                return;
            }

            SetLocalPosition(value);
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (keepsWorld && normalized == localRotation)
            {
                return;
            }

            localRotation = normalized;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (keepsWorld && value == localScale)
            {
                return;
            }

            localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z), as authored values are given.</summary>
    public Vector3 LocalEulerAngles
    {
        get => RotationMath.ToEulerDegrees(localRotation);
        set => LocalRotation = RotationMath.FromEulerDegrees(value);
    }

    /// <summary>Parent-to-world matrix times local placement; row-vector convention of System.Numerics.</summary>
    public Matrix4x4 LocalToWorld => WorldMatrix(out _);

    /// <summary>The world matrix without a copy, for code that reads many of them each frame.</summary>
    internal ref readonly Matrix4x4 LocalToWorldRef => ref WorldMatrix(out _);

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale, ignoring any skew that rotated non-uniform parents introduce; kept with the world matrix.</summary>
    public Vector3 LossyScale
    {
        get
        {
            WorldMatrix(out _);
            return cachedLossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(RotationMath.Up, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Scale, then rotation, then translation, written out: the same sums as multiplying the three matrices, without the multiplications by zero.</summary>
    protected Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(localRotation);
            var s = localScale;
            m.M11 *= s.X;
            m.M12 *= s.X;
            m.M13 *= s.X;
            m.M21 *= s.Y;
            m.M22 *= s.Y;
            m.M23 *= s.Y;
            m.M31 *= s.Z;
            m.M32 *= s.Z;
            m.M33 *= s.Z;
            m.Translation = GetLocalPosition();
            return m;
        }
    }

    /// <summary>
    /// False for transforms whose placement follows something besides their own fields (a rect
    /// layout derives its position from anchors and the parent's size): their world matrix is
    /// worked out on every read, and so is that of everything under them.
    /// </summary>
    protected virtual bool KeepsWorldMatrix => true;

    /// <summary>The stored position; rect layouts derive x and y from anchors instead.</summary>
    protected Vector3 StoredLocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    protected virtual Vector3 GetLocalPosition() => localPosition;

    /// <summary>Marks the local placement changed, so world matrices here and below are worked out again.</summary>
    protected void Changed() => localStamp = NewStamp();

    protected virtual void SetLocalPosition(Vector3 value) => localPosition = value;

    /// <summary>Turns the node so its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, RotationMath.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = RotationMath.LookRotation(Vector3.Normalize(direction), worldUp);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Keeps the world placement across a change of parent (called by <see cref="Node.SetParent"/>).</summary>
    internal void KeepWorld(Matrix4x4 oldWorld, Quaternion oldWorldRotation, Vector3 oldLossyScale)
    {
        Changed();
        var parent = Parent;
        if (parent is null)
        {
            SetLocalPosition(oldWorld.Translation);
            localRotation = oldWorldRotation;
            localScale = oldLossyScale;
            return;
        }

        SetLocalPosition(Vector3.Transform(oldWorld.Translation, parent.WorldToLocal));
        localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * oldWorldRotation);
        var parentScale = parent.LossyScale;
        localScale = new Vector3(
            SafeDivide(oldLossyScale.X, parentScale.X),
            SafeDivide(oldLossyScale.Y, parentScale.Y),
            SafeDivide(oldLossyScale.Z, parentScale.Z));
    }

    internal virtual void CopyPlacementFrom(Transform source)
    {
        Changed();
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
    }

    /// <summary>Lets rect layouts drop what they cached about the old parent.</summary>
    internal virtual void OnParentChanged()
    {
    }

    private static float SafeDivide(float value, float by) => MathF.Abs(by) < 1e-9f ? value : value / by;

    private static int NewStamp() => Interlocked.Increment(ref nextStamp);

    /// <summary>Called as the node changes parent; world matrices confirmed before are checked again.</summary>
    internal void ParentChanged(Transform? newParent)
    {
        parent = newParent;
        NewStamp();
    }

    /// <summary>
    /// The world matrix and a stamp that changes whenever it does: kept from the last read while
    /// this placement, the parent and the parent's stamp are all as they were then. Returned by
    /// reference, so a deep hierarchy checks its chain without copying matrices up it.
    /// </summary>
    private ref readonly Matrix4x4 WorldMatrix(out int stamp)
    {
        var epoch = Volatile.Read(ref nextStamp);
        if (confirmedAt == epoch)
        {
            stamp = worldStamp;
            return ref cachedWorld;
        }

        var parent = Parent;
        var parentStamp = 0;
        ref readonly var parentWorld = ref parent is null ? ref Identity : ref parent.WorldMatrix(out parentStamp);
        if (!keepsWorld || cachedLocalStamp != localStamp || !ReferenceEquals(cachedParent, parent) || cachedParentStamp != parentStamp)
        {
            cachedWorld = LocalMatrix * parentWorld;
            cachedLossyScale = parent is null ? localScale : localScale * parent.cachedLossyScale;
            cachedLocalStamp = localStamp;
            cachedParent = parent;
            cachedParentStamp = parentStamp;
            worldStamp++; // a child keeps its parent's reference too, so a count per transform tells its changes apart
        }

        // Only a chain of kept matrices may skip the walk: a rect layout moves without a stamp.
        confirmedAt = keepsWorld && (parent is null || parent.confirmedAt == epoch) ? epoch : 0;
        stamp = worldStamp;
        return ref cachedWorld;
    }
}
