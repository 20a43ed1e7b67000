namespace Valdora.Ui;

public partial class Command
{
}
