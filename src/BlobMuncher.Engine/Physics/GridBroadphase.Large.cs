using BlobMuncher.Engine.Maths;

namespace BlobMuncher.Engine.Physics;

// The boxes kept aside for their size, tested against the others.
internal sealed partial class GridBroadphase
{
    /// <summary>Each large box against the large ones after it in the list and against every ordinary box it may touch.</summary>
    private void TestLarge(ReadOnlySpan<AxisBox> boxes, int largeCount, int ordinaryCount, in CellLayout layout, int reach)
    {
        for (int k = 0; k < largeCount; k++)
        {
            int big = large[k];
            ref readonly var bigBox = ref boxes[big];
            for (int m = k + 1; m < largeCount; m++)
                if (bigBox.Overlaps(boxes[large[m]])) AddPair(big, large[m]);
            if (layout.Dense) TestLargeAgainstCells(big, bigBox, layout, reach);
            else
                for (int i = 0; i < ordinaryCount; i++)
                    if (bigBox.Overlaps(boxes[ordinary[i]])) AddPair(big, ordinary[i]);
        }
    }

    /// <summary>
    /// A large box against the ordinary boxes in the cells around it. An ordinary box reaches at most half
    /// the largest ordinary side, that is reach / 2 cells, from its centre, so looking <paramref name="reach"/>
    /// cells beyond the large box on each side finds every box that touches it (and leaves room for rounding).
    /// </summary>
    private void TestLargeAgainstCells(int big, in AxisBox bigBox, in CellLayout layout, int reach)
    {
        int x0 = Math.Max(Floor(bigBox.Min.X * layout.Inverse) - reach - layout.MinX, 0);
        int x1 = Math.Min(Floor(bigBox.Max.X * layout.Inverse) + reach - layout.MinX, layout.Nx - 1);
        int y0 = Math.Max(Floor(bigBox.Min.Y * layout.Inverse) - reach - layout.MinY, 0);
        int y1 = Math.Min(Floor(bigBox.Max.Y * layout.Inverse) + reach - layout.MinY, layout.Ny - 1);
        int z0 = Math.Max(Floor(bigBox.Min.Z * layout.Inverse) - reach - layout.MinZ, 0);
        int z1 = Math.Min(Floor(bigBox.Max.Z * layout.Inverse) + reach - layout.MinZ, layout.Nz - 1);
        if (x0 > x1) return;
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
            {
                int row = layout.Nx * (y + layout.Ny * z);
                int end = slotStart[row + x1 + 1];
                for (int j = slotStart[row + x0]; j < end; j++)
                    if (bigBox.Overlaps(sortedBounds[j])) AddPair(big, sortedBox[j]);
            }
    }
}
