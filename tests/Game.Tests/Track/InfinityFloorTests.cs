/*
 * Checks the endless floor, a grid of three by three tiles that moves along with a walker. The
 * Floor fixture builds the tiles and the walker, and each test places or moves the walker, steps
 * the host and reads the grid through the floor's indexer. The indexer names places in the grid
 * and not fixed tiles, so tests keep references to tiles before a move.
 */
using System.Numerics;
using Engine.Core;
using Game.flow.track;
using Game.Tests.Flow;

namespace Game.Tests.Track;

public class InfinityFloorTests
{
    /// <summary>
    /// A tile reaches from its position to Size further along x and z: the centre tile at 0 covers
    /// 0 to 10, so a walker at 5 stands in its middle.
    /// </summary>
    const float Size = 10f;

    sealed class Floor : IDisposable
    {
        public readonly TestRuntime t = TestRuntime.ForGame();
        public readonly InfinityFloor floor;
        public readonly Transform walker;
        public readonly List<InfinityView> tiles = new();

        public Floor(Vector3 walkerAt)
        {
            walker = new GameObject(t.runtime, "Walker").transform;
            walker.position = walkerAt;
            // Kept inactive until size, walker and tiles are set, so the floor starts with all of
            // them in place.
            var root = t.Inactive("Floor");
            floor = root.AddComponent<InfinityFloor>();
            floor.size = Size;
            floor.PlayerObject = walker;
            // The order counts: the fifth tile added, index 4, becomes the centre.
            for (int k = 0; k < 9; k++)
            {
                var tile = new GameObject("Tile" + k, root.transform).AddComponent<InfinityView>();
                tiles.Add(tile);
                floor.floorViews.Add(tile);
            }
            root.SetActive(true);
            t.host.Step();
        }

        public Vector3 At(int i, int j) => floor[i, j].transform.position;

        public void Dispose() => t.Dispose();
    }

    [Fact]
    public void The_tiles_are_laid_out_around_the_centre_tile_by_rows_along_x_and_columns_against_z()
    {
        using var f = new Floor(new Vector3(5f, 0f, 5f));
        Assert.Same(f.tiles[4], f.floor.CenterTile);
        // With i along x and j against z the place is ((i - 1) * 10, 0, (1 - j) * 10), so [0, 0]
        // gives -10 and 10.
        Assert.Equal(new Vector3(-10f, 0f, 10f), f.At(0, 0));
        Assert.Equal(new Vector3(10f, 0f, -10f), f.At(2, 2));
        Assert.Equal(new Vector3(0f, 0f, 10f), f.At(1, 0));
    }

    [Fact]
    public void Moving_one_tile_east_makes_the_west_column_jump_to_the_east_side()
    {
        using var f = new Floor(new Vector3(5f, 0f, 5f));
        var east = f.floor[2, 1];
        // Held as objects, because after the move the same indices give other tiles.
        var west = new[] { f.floor[0, 0], f.floor[0, 1], f.floor[0, 2] };

        f.walker.position = new Vector3(15f, 0f, 5f);
        f.t.host.Step();

        Assert.Same(east, f.floor.CenterTile);
        // From -10 to 20, three tile widths on; the new centre tile stays at 10.
        foreach (var tile in west) Assert.Equal(20f, tile.transform.position.X);
        Assert.Equal(new Vector3(10f, 0f, 0f), f.floor.CenterTile.transform.position);
    }

    [Fact]
    public void An_object_on_a_tile_border_belongs_to_the_first_tile_in_scan_order()
    {
        using var f = new Floor(new Vector3(10f, 0f, 5f));
        // On the border of the centre tile and the eastern one: the centre comes first, nothing moves.
        Assert.Same(f.tiles[4], f.floor.CenterTile);

        var north = f.floor[1, 0];
        f.walker.position = new Vector3(5f, 0f, 10f);
        f.t.host.Step();
        // On the border of the centre tile and the northern one: the northern one comes first.
        Assert.Same(north, f.floor.CenterTile);
        // With the centre now at z 10, the row north of it lies at 20.
        Assert.Equal(20f, f.At(1, 0).Z);
    }

    [Fact]
    public void A_moved_tile_reports_its_old_and_new_place_a_fifth_of_a_second_later()
    {
        using var f = new Floor(new Vector3(5f, 0f, 5f));
        // This western tile stands at x -10 and will jump to 20.
        var tile = f.floor[0, 1];
        InfinityView? reported = null;
        void Listen(InfinityView v) { if (v == tile) reported = v; }
        // The event is static and outlives this floor, so the handler has to be removed in the
        // finally block even when a check fails.
        InfinityView.OnChange += Listen;
        try
        {
            f.walker.position = new Vector3(15f, 0f, 5f);
            // Five frames are still within the delay; the ten that follow take it past the end.
            f.t.host.Step(5);
            Assert.Null(reported);
            f.t.host.Step(10);
            Assert.Same(tile, reported);
            Assert.Equal(new Vector3(-10f, 0f, 0f), tile.oldPosition);
            Assert.Equal(new Vector3(20f, 0f, 0f), tile.newPosition);
        }
        finally { InfinityView.OnChange -= Listen; }
    }
}
