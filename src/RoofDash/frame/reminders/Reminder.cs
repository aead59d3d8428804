namespace RoofDash.Frame.Reminders;

/// <summary>One scheduled reminder.</summary>
public readonly record struct Reminder(int Id, DateTime Due, string Title, string Message);
