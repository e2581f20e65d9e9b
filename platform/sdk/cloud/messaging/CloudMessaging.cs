using System.Runtime.CompilerServices;

namespace NeonOrbit.Platform.Sdk.Cloud;

/// <summary>
/// The cloud SDK's push messaging, one per world. Subscriptions are recorded in messaging.json; every JSON file
/// dropped into the inbox folder of the user data folder arrives as a message (on a worker thread, checked four
/// times a second while anyone listens) and is moved to inbox/delivered, or to inbox/rejected with the reason
/// logged when it is not a message. Handlers run on worker threads. On a device that is offline (--offline, or no
/// network) nothing reaches the backend: a subscription fails, the inbox is not delivered (its files wait) and a
/// registration token not made before is not made.
/// </summary>
public sealed class CloudMessaging
{
    /// <summary>The inbox folder's name in the user data folder.</summary>
    public const string INBOX_NAME = "inbox";

    private static readonly ConditionalWeakTable<World, CloudMessaging> Instances = new();
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(250);

    // A file younger than this may still be being written by whoever drops it in.
    private static readonly TimeSpan SettleTime = TimeSpan.FromMilliseconds(100);
    private const int MAX_FILES_PER_POLL = 50;

    private readonly object _gate = new();
    private readonly object _pollGate = new();
    private readonly EngineLog _log;
    private readonly DeviceInfo _device;
    private readonly MessagingStore _store;
    private readonly HashSet<string> _unmovable = new(StringComparer.Ordinal);
    private EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private Timer? _poller;
    private bool _tokenRegistrationOnInit;
    private bool _tokenDelivered;
    private bool _toldOffline;

    private CloudMessaging(World world)
    {
        _log = world.Log;
        _device = world.Device;
        _store = new MessagingStore(world.Paths.UserDataFolder, world.Log);
        InboxFolder = Path.Combine(world.Paths.UserDataFolder, INBOX_NAME);
    }

    /// <summary>The messaging of a world.</summary>
    public static CloudMessaging For(World world) => Instances.GetValue(world, w => new CloudMessaging(w));

    /// <summary>The folder whose message files arrive as messages.</summary>
    public string InboxFolder { get; }

    /// <summary>Whether a registration token is handed out as soon as someone listens for it.</summary>
    public bool TokenRegistrationOnInitEnabled
    {
        get { lock (_gate) return _tokenRegistrationOnInit; }
        set
        {
            lock (_gate) _tokenRegistrationOnInit = value;
            DeliverTokenIfDue();
        }
    }

    /// <summary>Raised, on a worker thread, for each message that arrives.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            lock (_gate)
            {
                _messageReceived += value;
                _poller ??= new Timer(_ => PollInbox(), null, TimeSpan.Zero, PollInterval);
            }
        }
        remove
        {
            lock (_gate)
            {
                _messageReceived -= value;
                if (_messageReceived is null) { _poller?.Dispose(); _poller = null; }
            }
        }
    }

    /// <summary>Raised, on a worker thread, with the device's registration token.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            lock (_gate) _tokenReceived += value;
            DeliverTokenIfDue();
        }
        remove { lock (_gate) _tokenReceived -= value; }
    }

    /// <summary>The topics this device is subscribed to.</summary>
    public IReadOnlyList<string> Topics { get { lock (_gate) return _store.Topics; } }

    /// <summary>Subscribes to a topic, recorded in messaging.json, on a worker thread. Fails while the device is offline.</summary>
    public Task SubscribeAsync(string topic) => Task.Run(() =>
    {
        if (_device.IsOffline)
        {
            _log.Info($"[Cloud] the device is offline: not subscribed to \"{SdkText.Escape(topic)}\"");
            throw new IOException("The messaging backend could not be reached: the device is offline.");
        }
        lock (_gate) _store.AddTopic(topic);
    });

    /// <summary>
    /// Delivers the inbox's message files now (the poller calls this; a caller may too). Files still settling are
    /// left for the next time unless <paramref name="settle"/> is false. Answers the number of files handled.
    /// </summary>
    public int PollInbox(bool settle = true)
    {
        if (!Monitor.TryEnter(_pollGate)) return 0;   // the poller and a caller never handle the same file twice
        try
        {
            // Nobody listens: the messages wait in the inbox rather than arrive unheard.
            lock (_gate) if (_messageReceived is null) return 0;
            if (_device.IsOffline)
            {
                // Offline, nothing arrives: the files wait for a launch that is online.
                if (!_toldOffline) _log.Info("[Cloud] the device is offline: the inbox's messages wait");
                _toldOffline = true;
                return 0;
            }
            _toldOffline = false;
            if (!Directory.Exists(InboxFolder)) return 0;
            var now = DateTime.UtcNow;
            int handled = 0;
            // Every entry, folders too: a folder by a message's name is refused with its reason like any bad message.
            foreach (var path in Directory.EnumerateFileSystemEntries(InboxFolder, "*.json").Order(StringComparer.Ordinal).ToList())
            {
                if (handled == MAX_FILES_PER_POLL) break;
                var name = Path.GetFileName(path);
                if (name.StartsWith('.') || _unmovable.Contains(name)) continue;
                bool folder = Directory.Exists(path);
                if (settle && !folder && now - File.GetLastWriteTimeUtc(path) < SettleTime) continue;
                handled++;
                Handle(path, name);
            }
            return handled;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"[Cloud] the inbox could not be read: {e.Message}");
            return 0;
        }
        finally
        {
            Monitor.Exit(_pollGate);
        }
    }

    private void Handle(string path, string name)
    {
        var shown = SdkText.Escape(name);
        var message = InboxMessageReader.Read(path, out var reason);
        if (message is null)
        {
            _log.Warning($"[Cloud] {INBOX_NAME}/{shown} rejected: {reason}");
            MoveTo(path, name, "rejected");
            return;
        }
        EventHandler<MessageReceivedEventArgs>? handlers;
        lock (_gate) handlers = _messageReceived;
        if (handlers is null) return;   // the last listener left during this poll: the message waits for the next
        // Moved before it is handed out, so a handler that fails cannot make the same message arrive again.
        if (!MoveTo(path, name, "delivered")) return;
        Raise(handlers, new MessageReceivedEventArgs(message));
    }

    private bool MoveTo(string path, string name, string folder)
    {
        try
        {
            var dir = Directory.CreateDirectory(Path.Combine(InboxFolder, folder)).FullName;
            var target = Path.Combine(dir, name);
            for (int n = 1; RegularFile.Occupied(target); n++)
                target = Path.Combine(dir, $"{Path.GetFileNameWithoutExtension(name)}-{n}{Path.GetExtension(name)}");
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unmovable.Add(name);
            _log.Warning($"[Cloud] {INBOX_NAME}/{SdkText.Escape(name)} could not be moved to {folder}/ and is left alone: {e.Message}");
            return false;
        }
    }

    private void DeliverTokenIfDue()
    {
        EventHandler<TokenReceivedEventArgs>? handlers;
        lock (_gate)
        {
            if (_tokenDelivered || !_tokenRegistrationOnInit || _tokenReceived is null) return;
            _tokenDelivered = true;
            handlers = _tokenReceived;
        }
        ThreadPool.QueueUserWorkItem(_ =>
        {
            string? token;
            // A token is the backend's to give: offline, only one kept from an earlier launch can be handed out.
            lock (_gate) token = _device.IsOffline ? _store.KeptToken() : _store.Token();
            if (token is null)
            {
                _log.Info("[Cloud] the device is offline: no registration token this launch");
                return;
            }
            Raise(handlers, new TokenReceivedEventArgs(token));
        });
    }

    // A listener's failure is the listener's: it must not end the SDK's worker thread or stop the others.
    private void Raise<T>(EventHandler<T>? handlers, T args)
    {
        if (handlers is null) return;
        foreach (EventHandler<T> handler in handlers.GetInvocationList())
        {
            try { handler(this, args); }
            catch (Exception e) { _log.Error($"[Cloud] a messaging listener failed: {e.GetType().Name}: {SdkText.Escape(e.Message)}"); }
        }
    }
}
