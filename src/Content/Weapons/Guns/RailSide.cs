namespace FiringLine.Content;

/// <summary>Which way a rail's teeth face.</summary>
internal enum RailSide
{
    Top,
    Under,
    Right,
}
