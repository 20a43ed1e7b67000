namespace Valdora.Ui;

/// <summary>A callback that takes one text (a command's text from outside the game loop).</summary>
public delegate void StringCallback(string text);
