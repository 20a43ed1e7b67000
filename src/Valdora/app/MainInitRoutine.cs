/*
 * Spreads start-up over two moveNext calls: the first only hands control back, the second
 * initialises ModCore, and further calls do nothing until Reset.
 */
using System.Collections;
using Valdora.Auto;

namespace Valdora.App;

/// <summary>Start-up routine: waits one frame, then initialises the automation core.</summary>
public sealed class MainInitRoutine : IEnumerator
{
    public int step;

    public object Current => null;

    public bool moveNext()
    {
        switch (step)
        {
            case 0:
                step = 1;
                return true;
            case 1:
                // Set before the call, so an initialize that throws is not run again.
                step = -1;
                ModCore.getInstance().initialize();
                return false;
            default:
                return false;
        }
    }

    bool IEnumerator.MoveNext() => moveNext();

    public void Reset() => step = 0;
}
