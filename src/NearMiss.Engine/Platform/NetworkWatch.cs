using System.Net.NetworkInformation;

namespace NearMiss.Engine.Platform;

/// <summary>
/// Whether the machine has a working network interface, as last read from the operating system. Reading the
/// interfaces is slow and makes tens of kilobytes of garbage, and the game asks every few seconds (ad buttons,
/// offers), so the answer is kept: the first question reads the interfaces at once; later ones get the kept
/// answer and, when it is older than <see cref="RefreshMilliseconds"/>, have it read again in the background
/// (one reading at a time). The clock, the reading and where the background reading runs can be handed in.
/// </summary>
internal sealed class NetworkWatch
{
    public const int RefreshMilliseconds = 2000;

    /// <summary>The watch over this machine's interfaces, read again on the thread pool.</summary>
    public static readonly NetworkWatch Machine = new(() => Environment.TickCount64, ReadInterfaces);

    readonly Func<long> _milliseconds;
    readonly Func<NetworkReachability> _read;
    readonly Action<Action>? _inBackground;   // null: the thread pool
    readonly Action _refresh;
    readonly PoolItem _poolItem;              // made once, so asking again allocates nothing
    volatile int _known = -1;   // a NetworkReachability, or -1 before the first reading
    long _readAt;
    int _reading;

    public NetworkWatch(Func<long> milliseconds, Func<NetworkReachability> read, Action<Action>? inBackground = null)
    {
        _milliseconds = milliseconds;
        _read = read;
        _inBackground = inBackground;
        _refresh = Refresh;
        _poolItem = new PoolItem(_refresh);
    }

    public NetworkReachability Current
    {
        get
        {
            var known = _known;
            if (known < 0)
            {
                var now = _read();
                Volatile.Write(ref _readAt, _milliseconds());
                _known = (int)now;
                return now;
            }
            if (_milliseconds() - Volatile.Read(ref _readAt) > RefreshMilliseconds && Interlocked.CompareExchange(ref _reading, 1, 0) == 0)
            {
                if (_inBackground is null) ThreadPool.UnsafeQueueUserWorkItem(_poolItem, preferLocal: false);
                else _inBackground(_refresh);
            }
            return (NetworkReachability)known;
        }
    }

    void Refresh()
    {
        try
        {
            _known = (int)_read();
            Volatile.Write(ref _readAt, _milliseconds());
        }
        finally { Volatile.Write(ref _reading, 0); }
    }

    static NetworkReachability ReadInterfaces()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }

    sealed class PoolItem(Action work) : IThreadPoolWorkItem
    {
        public void Execute() => work();
    }
}
