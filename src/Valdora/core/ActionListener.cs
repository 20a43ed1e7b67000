namespace Valdora.Core;

/// <summary>Receives the action id and parameter of a performed command.</summary>
public interface ActionListener
{
    void perform(int idAction, object p);
}
