/*
 * Checks how ParticleBatches turns a frame's particles into draws. Particles that share a mesh and
 * material go into one batch, their vertices are written in world space, and a full frame refuses
 * more. Each test calls Begin to start a frame, feeds Add the single triangle from Triangle, then
 * reads the batches by index or the shared Positions, Colors and Indices.
 */
using System.Numerics;
using Shardshot.Platform;
using Xunit;

namespace Shardshot.Tests.Rendering;

public class ParticleBatchTests
{
    static Mesh Triangle() => new()
    {
        Name = "shard",
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        Triangles = new[] { 0, 1, 2 },
    };

    [Fact]
    public void Particles_of_one_mesh_and_material_share_a_draw_and_a_new_material_starts_another()
    {
        var mesh = Triangle();
        Material glass = new() { Transparent = true }, dust = new();
        var b = new ParticleBatches();
        b.Begin();
        for (var i = 0; i < 30; i++) Assert.True(b.Add(mesh, glass, Matrix4x4.CreateTranslation(i, 0, 0), Color.White, true));
        Assert.True(b.Add(mesh, dust, Matrix4x4.Identity, Color.White, false));

        Assert.Equal(2, b.Count);
        // Thirty particles of three indices each make 90, and the next batch starts right where
        // this range ends in the shared index list.
        Assert.Equal(90, b[0].IndexCount);
        Assert.Equal(0, b[0].IndexStart);
        Assert.Equal(90, b[1].IndexStart);
        Assert.Equal(3, b[1].IndexCount);
        // The batch's bounds hold every particle, from the first at x 0 to the last's corner at x 30.
        Assert.Equal(0f, b[0].Min.X);
        Assert.Equal(30f, b[0].Max.X);
    }

    [Fact]
    public void A_particle_lands_in_the_world_with_its_colour_and_GL_winding()
    {
        var mesh = Triangle();
        mesh.Colors = new[] { new Color(1f, 0.5f, 1f, 1f), Color.White, Color.White };
        var b = new ParticleBatches();
        b.Begin();
        // The scale stands on the left, so it applies first: (1, 0, 0) becomes (2, 0, 0) and then
        // (2, 0, 5). The alpha of 0.5 gives 127.5, stored as 128.
        b.Add(mesh, new Material(), Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 0, 5), new Color(1f, 1f, 0f, 0.5f), true);

        Assert.Equal(new Vector3(2, 0, 5), b.Positions[1]);
        Assert.Equal(new Vector3(0, 2, 5), b.Positions[2]);
        // Vertex colour times the particle's: (1, 0.5, 1, 1) x (1, 1, 0, 0.5).
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, b.Colors[..4].ToArray());
        // The mesh lists 0, 1, 2; the last two are swapped to turn the winding round for GL.
        Assert.Equal(new ushort[] { 0, 2, 1 }, b.Indices.ToArray());
    }

    [Fact]
    public void A_frame_starts_empty_and_a_full_frame_turns_particles_away_instead_of_growing()
    {
        var mesh = Triangle();
        var m = new Material();
        var b = new ParticleBatches();
        b.Begin();
        b.Add(mesh, m, Matrix4x4.Identity, Color.White, false);
        // The second Begin must drop the particle added just above.
        b.Begin();
        Assert.Equal(0, b.Count);
        Assert.Equal(0, b.Positions.Length);

        var taken = 0;
        while (b.Add(mesh, m, Matrix4x4.Identity, Color.White, false)) taken++;
        // 5461 triangles fill 16383 of the 16384 places, and the one left cannot hold a whole
        // triangle.
        Assert.Equal(16384 / 3, taken);
        Assert.False(b.Add(mesh, m, Matrix4x4.Identity, Color.White, false));
        Assert.False(b.Add(new Mesh(), m, Matrix4x4.Identity, Color.White, false));
    }
}
