namespace Shardshot.Platform;

/// <summary>On an attachment's field: a pooled copy taken back keeps this field's object as it is, and
/// the attachment's <see cref="Attachment.OnReused"/> sets it back to a fresh copy's state.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnReuseAttribute : Attribute { }
