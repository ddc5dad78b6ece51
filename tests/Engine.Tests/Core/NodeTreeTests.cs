/*
 * Pins down how the node tree behaves: path lookup, sibling order, transform composition,
 * reparenting, activity and component search. Each test first opens a quiet world and holds it
 * until the test ends. It then builds its tree by passing the parent to each new node, which is
 * enough to attach it. Results are read straight from the nodes, without stepping a frame.
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Core;

public class NodeTreeTests
{
    [Theory]
    [InlineData("pan1/show", "show")]
    [InlineData("pan1", "pan1")]
    [InlineData("Image/Text", "Text")]
    [InlineData("pan1/missing", null)]
    [InlineData("nope", null)]
    public void Find_follows_slash_paths_through_inactive_children(string path, string? expected)
    {
        using var t = Worlds.Quiet();
        var root = new Node("root");
        var pan1 = new Node("pan1", root);
        new Node("show", pan1);
        var image = new Node("Image", root);
        new Node("Text", image);
        // Switched off before the lookup, so finding "pan1" and "pan1/show" proves that inactive
        // nodes are both returned and walked through.
        pan1.SetActive(false);

        // A failed lookup gives null, which the conditional access passes on to match the null
        // rows.
        Assert.Equal(expected, root.Find(path)?.name);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_is_kept()
    {
        using var t = Worlds.Quiet();
        var root = new Node("root");
        var a = new Node("a", root); var b = new Node("b", root); var c = new Node("c", root);

        a.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, root.Children.Select(n => n.name));
        a.SetAsFirstSibling();
        // The order is a, b, c again at this point; moving c to index 1 pushes b to index 2.
        c.SetSiblingIndex(1);
        Assert.Equal(new[] { "a", "c", "b" }, root.Children.Select(n => n.name));
        Assert.Equal(2, b.GetSiblingIndex());
    }

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        using var t = Worlds.Quiet();
        var parent = new Node("p") { localPosition = new Vector3(10, 5, 1), localScale = new Vector3(2, 2, 1), localRotation = 90 };
        var child = new Node("c", parent) { localPosition = new Vector3(1, 0, 2) };

        var p = child.position;
        Assert.Equal(10, p.X, 4);
        Assert.Equal(7, p.Y, 4); // (1,0) scaled by 2 then rotated 90 degrees: (0, 2)
        Assert.Equal(3, p.Z, 4);

        // The target has the parent's own x and y, so undoing rotation and scale must leave a zero
        // local offset on those axes.
        child.position = new Vector3(10, 5, 0);
        Assert.Equal(Vector3.Zero.X, child.localPosition.X, 4);
        Assert.Equal(0, child.localPosition.Y, 4);
    }

    [Fact]
    public void Reparenting_with_world_position_stays_keeps_the_world_position()
    {
        using var t = Worlds.Quiet();
        var a = new Node("a") { localPosition = new Vector3(3, 4, 0) };
        // c starts at world (4, 5). Under b its local position has to become ((4 + 2) / 0.5, (5 -
        // 1) / 0.5) = (12, 8), and its local scale has to double for the world scale to stay 1.
        var b = new Node("b") { localPosition = new Vector3(-2, 1, 0), localScale = new Vector3(0.5f, 0.5f, 1) };
        var c = new Node("c", a) { localPosition = new Vector3(1, 1, 0) };

        c.SetParent(b, worldPositionStays: true);

        Assert.Equal(4, c.position.X, 4);
        Assert.Equal(5, c.position.Y, 4);
        Assert.Equal(1, c.lossyScale.X, 4);
        Assert.Same(b, c.Parent);
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        using var t = Worlds.Quiet();
        var a = new Node("a");
        var b = new Node("b", a);
        // b already hangs under a, so accepting this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        using var t = Worlds.Quiet();
        var a = new Node("a"); var b = new Node("b", a); var c = new Node("c", b);
        b.SetActive(false);
        Assert.False(c.activeInHierarchy);
        Assert.True(c.activeSelf);
        b.SetActive(true);
        a.SetActive(false);
        Assert.False(c.activeInHierarchy);
        // With no parent left, only c's own flag counts, and that was never switched off.
        c.SetParent(null);
        Assert.True(c.activeInHierarchy);
    }

    [Fact]
    public void Components_are_found_by_type_in_self_children_and_parents()
    {
        using var t = Worlds.Quiet();
        var root = new Node("root");
        var child = new Node("child", root);
        var grand = new Node("grand", child);
        var cam = grand.AddComponent<Camera>();
        // Makes the default downward search skip the camera, while the search from grand upwards
        // still finds it on the starting node itself.
        grand.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Camera>());
        Assert.Same(cam, root.GetComponentInChildren<Camera>(includeInactive: true));
        Assert.Same(cam, grand.GetComponentInParent<Camera>());
        Assert.Single(root.GetComponentsInChildren<Camera>(includeInactive: true));
    }
}
