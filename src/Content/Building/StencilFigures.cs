namespace FiringLine.Content;

/// <summary>Five-by-seven stencil figures 1 to 9, as painted on lane plates and printed on target faces.</summary>
internal static class StencilFigures
{
    public const int Columns = 5;
    public const int Rows = 7;

    // Top row first, one bit a column from the left.
    private static readonly byte[][] Figures =
    {
        new byte[] { 0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110 },
        new byte[] { 0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111 },
        new byte[] { 0b11110, 0b00001, 0b00001, 0b01110, 0b00001, 0b00001, 0b11110 },
        new byte[] { 0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010 },
        new byte[] { 0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110 },
        new byte[] { 0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110 },
        new byte[] { 0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000 },
        new byte[] { 0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110 },
        new byte[] { 0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100 },
    };

    /// <summary>How many figures there are (1 up to this).</summary>
    public static int Count => Figures.Length;

    /// <summary>Whether figure <paramref name="figure"/> (1 to 9) is inked at a column from the left and a row from the top; outside the grid nothing is.</summary>
    public static bool Inked(int figure, int column, int row) =>
        figure >= 1 && figure <= Figures.Length && column >= 0 && column < Columns && row >= 0 && row < Rows
        && (Figures[figure - 1][row] >> (Columns - 1 - column) & 1) == 1;
}
