/*
 * Checks how MeshData keeps its sub-mesh index lists and texture channels in memory, with no file
 * involved. One test grows and shrinks the sub-mesh count around lists already set; the other
 * fills one channel and looks at the rest.
 */
using System.Numerics;
using Velmora.Tessel.Persistence;

namespace Velmora.Persistence.Tests;

/// <summary>The sub-mesh lists and texture channels of a mesh.</summary>
public sealed class MeshDataShapeTests
{
    [Fact]
    public void Sub_meshes_keep_their_lists_when_the_count_changes_and_join_in_order()
    {
        var mesh = new MeshData { SubMeshCount = 2 };
        mesh.SetIndices(0, [0, 1, 2]);
        mesh.SetIndices(1, [2, 3, 0]);

        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Indices);

        // Growing from 2 to 3 must keep list 1 and add an empty list 2, not a null one.
        mesh.SubMeshCount = 3;
        Assert.Equal([2, 3, 0], mesh.GetIndices(1));
        Assert.Empty(mesh.GetIndices(2));
        mesh.SetIndices(2, null);
        Assert.Empty(mesh.GetIndices(2));

        // Shrinking drops the lists from the end, so the joined indices are those of sub-mesh 0
        // alone.
        mesh.SubMeshCount = 1;
        Assert.Equal([0, 1, 2], mesh.Indices);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SubMeshCount = -1);
    }

    [Fact]
    public void Every_texture_channel_starts_empty_and_takes_its_own_coordinates()
    {
        var mesh = new MeshData();

        for (int channel = 0; channel < MeshData.TexCoordChannels; channel++)
        {
            Assert.Empty(mesh.GetTexCoords(channel));
        }

        mesh.SetTexCoords(7, [new Vector2(0.5f, 1)]);
        mesh.SetTexCoords(3, null);
        Assert.Equal([new Vector2(0.5f, 1)], mesh.GetTexCoords(7));
        Assert.Empty(mesh.GetTexCoords(3));
    }
}
