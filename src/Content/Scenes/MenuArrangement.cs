namespace FiringLine.Content;

/// <summary>The ways the start screen stands round the turning weapon.</summary>
internal enum MenuArrangement
{
    /// <summary>The title, Play and the video offer as a column on the left, the stand to its right (wide windows).</summary>
    Beside,

    /// <summary>The title on top, Play and the offer side by side above the switches, the weapon in the band between.</summary>
    Row,

    /// <summary>As <see cref="Row"/> with Play over the offer, where the pair does not fit side by side.</summary>
    Stack,
}
