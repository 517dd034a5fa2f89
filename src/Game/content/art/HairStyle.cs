namespace Seasoned;

/// <summary>Hair a customer can have.</summary>
internal enum HairStyle { Short, Long, Bald, Curly, Pigtails, Bun, Slick, Cropped }
