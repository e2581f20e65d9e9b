using NeonOrbit.Platform.Sdk.Cloud;
using Velmora.OrbitKit.Core;

namespace Velmora.OrbitKit.Firebase;

/// <summary>
/// Push messaging: while the component is enabled it logs every incoming message and notes each registration
/// token (never its value); once the cloud dependencies are usable it subscribes to its topic. Message texts
/// come from outside and are written as data: escaped, never used as a format.
/// </summary>
[StartupService]
[InjectService(RegistrationIndex = 6, Package = "VlmFirebase_Dotnet4")]
public sealed class FirebaseMessagingService : FirebaseService, IFirebaseMessaging
{
    /// <summary>The topic subscribed when the service is enabled.</summary>
    public string topic = "TestTopic";

    private bool m_enable;
    private CloudMessaging? _sdk;
    private EngineLog? _log;

    /// <inheritdoc />
    public override bool Enable
    {
        get => m_enable;
        set
        {
            m_enable = value;
            if (!value) return;
            _ = CloudMessaging.For(World).SubscribeAsync(topic);
            Development.Log("Firebase Messaging Initialized", LogType.LOG);
        }
    }

    protected override void OnEnabled()
    {
        // Handlers run on the SDK's threads, maybe after this world stopped being the current one: keep its log.
        _log = World.Log;
        _sdk = CloudMessaging.For(World);
        _sdk.TokenRegistrationOnInitEnabled = true;
        _sdk.MessageReceived += OnMessageReceived;
        _sdk.TokenReceived += OnTokenReceived;
    }

    protected override void OnDisabled() => Detach();

    protected override void OnDestroyed() => Detach();

    /// <inheritdoc />
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
        => Write("Firebase Received Registration Token: ");

    /// <inheritdoc />
    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        var message = e.Message;
        if (message.Notification is { } n)
        {
            Write("title: " + SdkText.Escape(n.Title));
            Write("body: " + SdkText.Escape(n.Body));
        }
        if (!string.IsNullOrEmpty(message.From)) Write("from: " + SdkText.Escape(message.From));
        if (message.Link is { } link) Write("link: " + SdkText.Escape(link.ToString()));
        if (message.Data.Count > 0)
        {
            Write("data:");
            foreach (var (key, value) in message.Data)
                Write("  " + SdkText.Escape(key) + ": " + SdkText.Escape(value));
        }
    }

    private void Write(string line) => (_log ?? (World.HasCurrent ? World.Current.Log : null))?.Info(line);

    private void Detach()
    {
        if (_sdk is null) return;
        _sdk.MessageReceived -= OnMessageReceived;
        _sdk.TokenReceived -= OnTokenReceived;
        _sdk = null;
    }
}
