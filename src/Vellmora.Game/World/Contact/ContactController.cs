using Vellmora.Game.Flow;

namespace Vellmora.Game.World;

/// <summary>Gives the contact items of a field their way to the exploration screen.</summary>
public class ContactController : Controller
{
    public FieldController? fieldController { get; set; }
}
