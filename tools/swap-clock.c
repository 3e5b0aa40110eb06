/* Preloaded into a game under measurement: writes the time of every presented frame (the buffer swap) to
   the file named by SWAP_CLOCK_LOG, one line of seconds each, so frame times are counted at the swap.
   Build: gcc -shared -fPIC -O2 -o tools/swap-clock.so tools/swap-clock.c -ldl */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <stdio.h>
#include <stdlib.h>
#include <time.h>

static FILE *out;
static __thread int depth;

static void stamp(void)
{
    if (!out) {
        const char *path = getenv("SWAP_CLOCK_LOG");
        out = fopen(path ? path : "/dev/null", "w");
        if (!out) return;
    }
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    fprintf(out, "%.6f\n", (t.tv_sec * 1000.0) + (t.tv_nsec / 1e6));
    fflush(out);
}

/* The window library's swap (called by the game itself) and the GL one beneath it: counted once. */
void SDL_GL_SwapWindow(void *window)
{
    static void (*next)(void *);
    if (!next) next = (void (*)(void *))dlsym(RTLD_NEXT, "SDL_GL_SwapWindow");
    depth++;
    next(window);
    depth--;
    stamp();
}

void glXSwapBuffers(void *display, unsigned long drawable)
{
    static void (*next)(void *, unsigned long);
    if (!next) next = (void (*)(void *, unsigned long))dlsym(RTLD_NEXT, "glXSwapBuffers");
    next(display, drawable);
    if (depth == 0) stamp();
}
