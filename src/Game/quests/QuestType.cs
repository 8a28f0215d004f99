/*
 * Quest kinds, whose numbers are stored in preferences and must therefore stay unchanged.
 */
namespace FiringLine.Gameplay;

public enum QuestType
{
    None = 0,
    Bullseye = 1,
    Reload = 2,
    VideoAds = 3,
    Money = 4,
    Shoot = 5,
    BuySkin = 6,
}
