/*
 * Checks what the renderer is given to draw: which components stand in the shared RenderLists, the
 * matrix that places a shape, and the footprint of a blob shadow. The list case follows one model
 * through disabling, deactivation and destruction. The other two set transforms and read the
 * computed result directly, without stepping the host.
 */
using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;

namespace Tallowick.Engine.Tests.Rendering;

public sealed class RenderListsTests
{
    [Fact]
    public void OnlyShownComponentsAreListed()
    {
        using var host = new GameHost();
        var model = new GameObject("Model");
        var body = ShapeRenderer.Add(model, ShapeKind.Box, Color.white, Vector3.One);
        var arm = ShapeRenderer.Create(model.transform, "Arm", ShapeKind.Capsule, Color.red, new Vector3(0.2f, 0.8f, 0.2f), Vector3.UnitX);
        var shadow = model.AddComponent<BlobShadow>();
        var label = model.AddComponent<WorldLabel>();
        // The object is fetched once and read after every change, so the lists have to be updated
        // in place.
        var lists = RenderLists.Current;
        Assert.Equal([body, arm], lists.Shapes);
        Assert.Equal([shadow], lists.Shadows);
        Assert.Equal([label], lists.Labels);

        arm.enabled = false;
        Assert.Equal([body], lists.Shapes);

        model.SetActive(false);
        Assert.Empty(lists.Shapes);
        Assert.Empty(lists.Shadows);

        // Both are switched back on so that destroying the model has entries to remove.
        model.SetActive(true);
        arm.enabled = true;
        GameObject.Destroy(model);
        // The lists are read only after a step, which gives the destruction a frame to take
        // effect.
        host.Step();
        Assert.Empty(lists.Shapes);
        Assert.Empty(lists.Labels);
    }

    [Fact]
    public void AShapeMapsTheUnitShapeOntoItsPlace()
    {
        using var host = new GameHost();
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        var shape = ShapeRenderer.Create(parent.transform, "Lid", ShapeKind.Box, Color.white, new Vector3(1f, 0.5f, 3f), new Vector3(0f, 1f, 0f));
        shape.offset = new Vector3(0f, 0.25f, 0f);
        shape.rotation = MathX.Euler(0f, 90f, 0f);

        // For the second point below, x is 10 + 2 × (0.5 × 3) = 13 and y is 2 × (1 + 0.25) = 2.5.
        var m = shape.worldMatrix;

        // The unit box's top reaches the lid's top: parent scale 2 × (local 1 + offset 0.25 + half height 0.25).
        Assert.Equal(new Vector3(10f, 3f, 0f), Vector3.Transform(new Vector3(0f, 0.5f, 0f), m), new Vector3Comparer());
        // Its length of 3 along local z now runs along x, doubled by the parent.
        Assert.Equal(new Vector3(13f, 2.5f, 0f), Vector3.Transform(new Vector3(0f, 0f, 0.5f), m), new Vector3Comparer());
    }

    [Fact]
    public void ALiftedObjectThrowsAFainterSmallerShadow()
    {
        using var host = new GameHost();
        var blob = new GameObject("Crate").AddComponent<BlobShadow>();
        var onFloor = blob.Footprint();

        blob.transform.position = new Vector3(0f, 3f, 0f);
        var lifted = blob.Footprint();

        Assert.Equal((blob.size, blob.opacity), onFloor);
        // The lower bounds matter too: at a height of 3 the shadow must still be visible and more
        // than half its floor size.
        Assert.True(lifted.Diameter < onFloor.Diameter && lifted.Diameter > 0.5f * onFloor.Diameter);
        Assert.True(lifted.Opacity < onFloor.Opacity && lifted.Opacity > 0f);
    }

    /// <summary>
    /// Rotation and scaling leave small rounding errors, so points closer than 0.0001 count as
    /// equal.
    /// </summary>
    sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Length() < 1e-4f;

        /// <summary>
        /// Points that count as equal must share a hash code, and hashing the components could
        /// split two that differ only by rounding. A constant keeps that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
