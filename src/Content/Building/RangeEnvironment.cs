using System.Numerics;
using FiringLine.Engine;

namespace FiringLine.Content;

/// <summary>The hall every range location stands in: floor, side walls, back wall, ceiling lamps.</summary>
internal static class RangeEnvironment
{
    public static GameObject Build(string name, Color floor, Color walls, Color lampColor, float lampIntensity)
    {
        var root = new GameObject(name);
        var t = root.transform;
        var floorTexture = TextureFactory.Checker(floor, Solids.Shade(floor, 0.85f), 128, 16);
        Solids.Box("Floor", new Vector3(14f, 0.2f, 40f), Solids.Paint(Color.white, 0.2f, texture: floorTexture), new Vector3(0, -0.1f, 15f), t, collider: true);
        var wallPaint = Solids.Paint(walls, 0.1f);
        Solids.Box("WallLeft", new Vector3(0.3f, 5f, 40f), wallPaint, new Vector3(-7f, 2.5f, 15f), t, collider: true);
        Solids.Box("WallRight", new Vector3(0.3f, 5f, 40f), wallPaint, new Vector3(7f, 2.5f, 15f), t, collider: true);
        Solids.Box("BackWall", new Vector3(14f, 5f, 0.3f), Solids.Paint(Solids.Shade(walls, 0.8f), 0.1f), new Vector3(0, 2.5f, 35f), t, collider: true);
        Solids.Box("Ceiling", new Vector3(14f, 0.2f, 40f), Solids.Paint(Solids.Shade(walls, 0.6f), 0.1f), new Vector3(0, 5.1f, 15f), t);
        for (var i = 0; i < 3; i++)
        {
            Solids.Lamp("Lamp" + i, LightType.Point, lampColor, lampIntensity, 14f, new Vector3(0, 4.6f, 4f + i * 11f), t);
        }

        return root;
    }
}
