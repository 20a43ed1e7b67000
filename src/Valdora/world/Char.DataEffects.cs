using Valdora.Map;

namespace Valdora.World;

// The data effects attached to a character, at most one per template id.
public partial class Char
{
    public DataEffect findDataEffect(int id)
    {
        for (int i = 0; i < dataEffects.size(); i++)
            if (dataEffects.elementAt(i) is DataEffect e && e.id == id) return e;
        return null;
    }

    public void addDataEffect(DataEffect effect)
    {
        if (effect == null) return;
        // Loop rather than a single removal so a list that somehow holds duplicates is cleaned too.
        for (var old = findDataEffect(effect.id); old != null; old = findDataEffect(effect.id))
            dataEffects.removeElement(old);
        dataEffects.addElement(effect);
    }

    /// <summary>Mode -1 empties the list; otherwise removes the effect with that id.</summary>
    public void removeDataEffect(int mode, int id)
    {
        if (mode == -1)
        {
            dataEffects.removeAllElements();
            return;
        }
        var e = findDataEffect(id);
        if (e != null) dataEffects.removeElement(e);
    }
}
