namespace Valdora.World;

// The clothes a character wears: the server's look, the saved look and the race defaults.
public partial class Char
{
    /// <summary>Each argument other than -1 replaces head, body, leg and back item.</summary>
    public void setLook(int head, int body, int leg, int back)
    {
        if (head != -1) this.head = head;
        if (body != -1) bodyPart = body;
        if (leg != -1) this.leg = leg;
        if (back != -1) backItem = back;
    }

    public void saveLook()
    {
        savedHead = head;
        savedBody = bodyPart;
        savedLeg = leg;
        savedBack = backItem;
    }

    public void restoreLook()
    {
        if (savedHead != -1) { head = savedHead; savedHead = -1; }
        if (savedBody != -1) { bodyPart = savedBody; savedBody = -1; }
        if (savedLeg != -1) { leg = savedLeg; savedLeg = -1; }
        if (savedBack != -1) { backItem = savedBack; savedBack = -1; }
    }

    public void applyRaceLook()
    {
        defaultBodyForRace();
        defaultLegForRace();
    }

    public void defaultBodyForRace()
    {
        switch (race)
        {
            case 0: case 2: bodyPart = 57; break;
            case 1: bodyPart = 59; break;
        }
    }

    public void defaultLegForRace()
    {
        switch (race)
        {
            case 0: case 2: leg = 58; break;
            case 1: leg = 60; break;
        }
    }
}
