namespace Valdora.World;

/// <summary>An object placed on the map: a character, a monster or an item on the ground.</summary>
public interface MapObject
{
    int getX();
    int getY();
    int getW();
    int getH();
    void stopMove();
    bool isDead();
}
