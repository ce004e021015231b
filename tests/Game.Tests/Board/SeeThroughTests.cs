/*
 * Checks that scenery hiding the active piece from the live camera fades, and that it becomes
 * solid again once the view is clear. Both tests start from JailedStart, with Pink on tile 9 as
 * the active piece, and wait for the tap prompt before touching anything. The tree test moves the
 * piece into the crown's shadow by hand, while the cage test uses the roof over the piece's own
 * tile.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class SeeThroughTests
{
    private static BoardFixture JailedStart() => BoardFixture.Start(IslandBoard.Build(),
        [BoardFixture.Human(MonsterColor.Pink, JoystickPos.BL, 9), BoardFixture.Human(MonsterColor.Blue, JoystickPos.TR, 2)]);

    /// <summary>
    /// An unknown path fails the test with a null reference, since the null-forgiving marks check
    /// nothing at run time.
    /// </summary>
    private static SeeThroughProp Prop(BoardFixture f, string path)
    {
        var tree = f.Runtime.Objects.Find("Jail Tree 0")!.Transform;
        var part = path == "" ? tree : tree.Find(path)!;
        return part.GameObject.GetComponent<SeeThroughProp>()!;
    }

    [Fact(DisplayName = "a jail tree between the live camera and the active piece turns see-through while it is in the way and solid again after; the other tree stays solid")]
    public void TreeFadesWhileInTheWay()
    {
        using var f = JailedStart();
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        // Raising the event directly brings up cell camera 0 without having to land a piece on a
        // jail tile; the step after it gives the view time to settle before its position is read.
        f.Cameras.OnCameraChangeStatus!.Invoke(CameraController.CameraStatus.CameraCell, 0);
        f.Step(1.5f);
        var crown = Prop(f, "Crown");
        var trunk = Prop(f, "Trunk");
        var far = f.Runtime.Objects.Find("Jail Tree 1")!.Transform.Find("Crown")!.GameObject.GetComponent<SeeThroughProp>()!;
        var leaves = crown.GameObject.GetComponentsInChildren<MeshRenderer>();
        // ToArray takes the colours now, while the crown is solid; a lazy query would read them
        // again at the final comparison.
        var solid = leaves.Select(r => r.Color).ToArray();
        Assert.Equal(1f, crown.Alpha);
        Assert.Equal(1f, trunk.Alpha);

        // Stand the piece behind the crown, seen from the cell camera.
        var piece = f.Piece(0);
        var home = piece.Transform.Position;
        var eye = Camera.Main(f.Runtime)!.Transform.Position;
        Assert.True(crown.TryGetBounds(out var bounds));
        // Puts the watched point on the line from the eye through the crown's centre, half as far
        // again: with the crown 10 units away, it lands 15 away. Subtracting the watched height
        // places the piece's origin below that point, so the point itself is what the crown hides.
        piece.Transform.Position = eye + ((bounds.Center - eye) * 1.5f) - new Vector3(0f, SeeThroughScenery.WatchedHeights[0], 0f);
        f.Step(0.5f);
        Assert.True(crown.InTheWay);
        Assert.Equal(SeeThroughProp.FadedAlpha, crown.Alpha);
        Assert.All(leaves, r => Assert.True(r.Color.A < 0.5f));
        // The second tree is off this line of sight, so its alpha shows that fading is decided per
        // prop.
        Assert.Equal(1f, far.Alpha);

        piece.Transform.Position = home;
        f.Step(0.5f);
        Assert.False(crown.InTheWay);
        Assert.Equal(1f, crown.Alpha);
        Assert.Equal(1f, trunk.Alpha);
        // Comparing whole colours catches a tint that was not restored, not just a wrong alpha.
        Assert.Equal(solid, leaves.Select(r => r.Color).ToArray());
        Assert.Equal(1f, far.Alpha);
    }

    [Fact(DisplayName = "the die of a piece rolling from a cage shows above the cage roof, which is see-through while it hides the piece")]
    public void CagedDieClearsTheRoof()
    {
        using var f = JailedStart();
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        f.Step(0.5f);
        var die = f.Piece(0).diceBR;
        Assert.True(die.GameObject.ActiveInHierarchy);
        var roof = f.Tile(9).Find("Cage Roof")!.GameObject.GetComponent<SeeThroughProp>()!;
        Assert.True(roof.TryGetBounds(out var bounds));
        var dieMesh = die.GameObject.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        // The die's underside is its height plus the mesh's lowest point: at height 6 with a
        // minimum of -0.5 it is 5.5, which must be above the roof's top.
        var lowest = die.Transform.Position.Y + dieMesh.Bounds.Min.Y;
        Assert.True(lowest > bounds.Max.Y, $"die bottom {lowest}, roof top {bounds.Max.Y}");

        // The roof stands between the face camera and the jailed piece's head.
        Assert.True(roof.InTheWay);
        // Any alpha below 1 is enough here, so the test does not depend on the fade having
        // finished.
        Assert.True(roof.Alpha < 1f);
    }
}
