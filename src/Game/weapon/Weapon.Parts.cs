using FiringLine.Engine;

namespace FiringLine.Gameplay;

public sealed partial class Weapon
{
    /// <summary>
    /// One part model on one weapon. <see cref="dopObjList"/>: for a laser, entry 0 is the beam and
    /// entry 1 (when present) the light; for a scope, the objects shown only while no scope is fitted.
    /// </summary>
    [Serializable]
    public struct Parts
    {
        public GameMode.GroupPart groupPart;
        public int id;
        public GameObject? mainObj;
        public List<GameObject>? dopObjList;

        /// <summary>What a group and id the weapon does not carry reads as.</summary>
        public static Parts Empty => new() { groupPart = GameMode.GroupPart.none, id = 0, dopObjList = new List<GameObject>() };
    }
}
