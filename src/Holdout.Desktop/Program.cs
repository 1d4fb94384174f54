// The desktop host's entry point (the window host follows).
return 0;
