using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>One house ad as content: its icon (a picture key, may be empty) and the text ids of message and button.</summary>
public sealed class OwnAdTypesFixedDefinition
{
    public OwnAdTypesFixedDefinition(string iconKey, string messageId, string buttonId)
    {
        IconKey = iconKey;
        MessageId = messageId;
        ButtonId = buttonId;
    }

    public string IconKey { get; }

    public string MessageId { get; }

    public string ButtonId { get; }

    public string Icon => IconKey;

    public TextBindingInspector Message => TextBindingInspector.FromLid(MessageId);

    public TextBindingInspector Button => TextBindingInspector.FromLid(ButtonId);
}
