namespace Tamsel.Kernel.Pipelines;

/// <summary>Keeps a ticket for each check that failed.</summary>
public sealed class QuickValidator
{
    private readonly List<Ticket> _tickets = [];

    /// <summary>The tickets that are still open.</summary>
    public IEnumerable<Ticket> Tickets => _tickets.Where(ticket => !ticket.Resolved);

    /// <summary>Resolved tickets count until the next <see cref="Validate"/>.</summary>
    public bool HasIssues => _tickets.Count > 0;

    public void Validate(Func<bool> check, string message, Action? callback)
    {
        _tickets.RemoveAll(ticket => ticket.Resolved);
        var ticket = new Ticket(message, callback);
        if (!check() && !_tickets.Contains(ticket))
            _tickets.Add(ticket);
    }

    public void ClearTickets() => _tickets.Clear();

    /// <summary>A failed check and the way to put it right.</summary>
    public sealed class Ticket(string message, Action? callback)
    {
        public bool Resolved { get; set; }
        public string Message => message;
        public Action? Callback => callback;

        public void Resolve()
        {
            Resolved = true;
            callback?.Invoke();
        }

        public override bool Equals(object? obj) => obj is Ticket other && message == other.Message && callback == other.Callback;

        public override int GetHashCode() => HashCode.Combine(message, callback);
    }
}
